/*
 * Checks that the list returned by Scene.Enabled follows components as they are enabled, disabled,
 * activated and destroyed. One test walks a small hierarchy through these changes and reads the
 * same registry after each; the other has a component look itself up from inside its own hooks.
 * The registry is live, so it is fetched once and Members copies its contents for each comparison.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Tests.Core;

public sealed class EnabledComponentsTests : IDisposable
{
    readonly Host host = new(new HeadlessBackend(frameTime: 0.02f));

    public void Dispose() => host.Dispose();

    sealed class Watcher : Component
    {
        /// <summary>
        /// Holds one entry per hook call: whether the component was in the registry at that moment.
        /// </summary>
        public readonly List<bool> SeenInRegistry = new();

        protected internal override void OnEnable() => SeenInRegistry.Add(Contains(this));

        protected internal override void OnDisable() => SeenInRegistry.Add(Contains(this));

        static bool Contains(Watcher w)
        {
            // The scene must still be set while either hook runs, during destruction too, or this
            // lookup would fail.
            var registry = w.SceneObject.Scene!.Enabled<Watcher>();
            for (int i = 0; i < registry.Count; i++)
                if (registry[i] == w) return true;
            return false;
        }
    }

    static List<Recorder> Members(EnabledComponents<Recorder> registry)
    {
        var members = new List<Recorder>();
        for (int i = 0; i < registry.Count; i++) members.Add(registry[i]);
        return members;
    }

    [Fact]
    public void FollowsEveryWayAComponentIsSwitchedOnAndOff()
    {
        var parent = new SceneObject("parent");
        var a = parent.AddComponent<Recorder>();
        var child = new SceneObject("child", parent.Transform);
        var b = child.AddComponent<Recorder>();
        var dormant = new SceneObject("dormant");
        dormant.SetActive(false);
        var c = dormant.AddComponent<Recorder>();

        // Asked late: those already enabled join in hierarchy order, the one on an inactive object does not.
        var registry = host.Scene.Enabled<Recorder>();
        Assert.Same(registry, host.Scene.Enabled<Recorder>());
        Assert.Equal([a, b], Members(registry));

        b.Enabled = false;
        Assert.Equal([a], Members(registry));
        // Rejoining puts b behind a again, and c follows once its object becomes active.
        b.Enabled = true;
        dormant.SetActive(true);
        Assert.Equal([a, b, c], Members(registry));

        parent.SetActive(false); // the whole subtree leaves
        Assert.Equal([c], Members(registry));
        parent.SetActive(true);

        SceneObject.Destroy(child); // deferred: a member until the frame ends
        Assert.Contains(b, Members(registry));
        host.RunFrame();
        Assert.DoesNotContain(b, Members(registry));

        SceneObject.DestroyImmediate(dormant);
        Assert.Equal([a], Members(registry));
        Assert.Same(a, registry.First);
    }

    [Fact]
    public void AComponentJoinsBeforeItsEnableHookAndLeavesBeforeItsDisableHook()
    {
        // Asked for before a Watcher exists, so the component joins an existing registry instead
        // of being gathered when the registry is first built.
        host.Scene.Enabled<Watcher>();
        var o = new SceneObject("o");
        var watcher = o.AddComponent<Watcher>();
        watcher.Enabled = false;
        // The component is already disabled, so destroying it must not call OnDisable again; a
        // second call would add a third entry.
        SceneObject.DestroyImmediate(o);
        Assert.Equal([true, false], watcher.SeenInRegistry);
    }
}
