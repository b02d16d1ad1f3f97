// Invoke: runs one component hook so that a failing script is logged and the frame goes on.
namespace Tessom.Engine.Core;

internal static class Invoke
{
    public static void Guarded(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    public static void Guarded<THook>(Component c) where THook : struct, IHook
    {
        try
        {
            THook.Call(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    static void Report(Component c, Exception e) => Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
