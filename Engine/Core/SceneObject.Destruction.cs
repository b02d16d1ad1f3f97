// Destruction requests on scene objects.
namespace Tessom.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Destroys <paramref name="target"/> at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (!target.Exists()) return;
        if (target.Scene == null) { DestroyDormant(target); return; }
        target.Scene.Destruction.Queue(target, delay, Time.GameTime);
    }

    /// <summary>Destroys <paramref name="target"/> at once, running its disable and destruction hooks now.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (!target.Exists()) return;
        if (target.Scene == null) { DestroyDormant(target); return; }
        target.Scene.Destruction.DestroyNow(target);
    }

    static void DestroyDormant(SceneObject target)
    {
        target.IsDestroyed = true;
        foreach (var c in target.components) c.IsDestroyed = true;
        for (int i = 0; i < target.Transform.ChildCount; i++)
            DestroyDormant(target.Transform.GetChild(i).SceneObject);
    }
}
