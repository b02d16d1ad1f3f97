// Registries: for each kind some system asked about, the list of its enabled components. A kind is
// tracked from the first request on (found by one walk then), and every enable or disable after that
// passes through EnableStateChanged, so no frame has to search the hierarchy again.
namespace Tessom.Engine.Core;

public sealed partial class Scene
{
    readonly Dictionary<Type, IEnabledComponents> registriesByKind = new();
    readonly List<IEnabledComponents> registries = new();

    /// <summary>The components of kind <typeparamref name="T"/> enabled on live objects of this scene, kept current from now on.</summary>
    public EnabledComponents<T> Enabled<T>() where T : class
    {
        if (registriesByKind.TryGetValue(typeof(T), out var known)) return (EnabledComponents<T>)known;
        var registry = new EnabledComponents<T>(this);
        registriesByKind.Add(typeof(T), registry);
        registries.Add(registry);
        return registry;
    }

    void UpdateRegistries(Component c, bool enabled)
    {
        for (int i = 0; i < registries.Count; i++) registries[i].Changed(c, enabled);
    }
}
