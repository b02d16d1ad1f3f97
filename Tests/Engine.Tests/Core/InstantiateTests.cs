/*
 * Checks how a scene copies a template: references within the template must point into the copy,
 * references to outside objects must stay as they are, and run-time state must start afresh. The
 * tests build dormant objects by hand, wrap them in a Template and instantiate it through the
 * host's scene. Linker offers one field for each kind of reference and counts its OnCreate calls
 * in a static field, which tests must reset just before the step they measure.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    readonly Host host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    public sealed class Linker : Component
    {
        public Transform? Inside;
        public Linker? Peer;
        public SceneObject? Outside;
        public List<Transform> Many = new();
        public Pose Settings = new();
        public EventList Events = new();
        public int Counter;
        /// <summary>
        /// Private, so it stands for run-time state that copying leaves behind, in contrast to the
        /// public Counter.
        /// </summary>
        int privateState;
        public int PrivateState => privateState;
        public void Bump() => privateState++;
        protected internal override void OnCreate() => CreatedCount++;
        public static int CreatedCount;
    }

    /// <summary>
    /// A plain class held by a component. The copy must get its own instance, with the references
    /// inside it remapped as well.
    /// </summary>
    [ContentRecord]
    public sealed class Pose
    {
        public float Speed = 1f;
        public Transform? Target;
    }

    [Fact]
    public void CopyRemapsReferencesInsideAndKeepsThoseOutside()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateDormant("T");
        var child = SceneObject.CreateDormant("child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var peerObject = SceneObject.CreateDormant("peer");
        peerObject.Transform.SetParent(template.Transform);
        var peer = peerObject.AddComponent<Linker>();
        var linker = template.AddComponent<Linker>();
        linker.Inside = child.Transform;
        linker.Peer = peer;
        linker.Outside = outside;
        linker.Many.Add(child.Transform);
        linker.Settings.Speed = 3f;
        linker.Settings.Target = child.Transform;
        linker.Counter = 7;
        // The event names its target object, component kind and method, so the copy has to
        // redirect the target to the copied peer.
        linker.Events.Add(new EventCall { Target = peerObject, Kind = nameof(Linker), Method = nameof(Linker.Bump) });
        // Raises the template's private state to 1; otherwise the later check for 0 in the copy
        // would prove nothing.
        linker.Bump();

        Linker.CreatedCount = 0;
        var copy = host.Scene.Instantiate(new Template("T", template));
        var copied = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("child")!;

        // Two, because the root and its child "peer" each carry a Linker.
        Assert.Equal(2, Linker.CreatedCount); // the copy's hooks ran; the dormant template's never do
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(copy.Transform.Find("peer")!.SceneObject.GetComponent<Linker>(), copied.Peer);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copiedChild, copied.Many[0]);
        Assert.NotSame(linker.Many, copied.Many);
        Assert.NotSame(linker.Settings, copied.Settings);
        Assert.Equal(3f, copied.Settings.Speed);
        Assert.Same(copiedChild, copied.Settings.Target);
        Assert.Equal(7, copied.Counter);
        Assert.Equal(0, copied.PrivateState); // run-time state starts fresh
        Assert.Equal(new Vector3(0, 2, 0), copiedChild.LocalPosition);

        copied.Events.Invoke();
        // The copied event reached the copy's own peer, and the template's peer stayed at 0, so
        // the two share no event target.
        Assert.Equal(1, copied.Peer!.PrivateState);
        Assert.Equal(0, peer.PrivateState);
    }

    [Fact]
    public void TemplateCopyUnderParentTakesTemplatePoseAsLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateDormant("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = host.Scene.Instantiate(new Template("T", template), parent.Transform);
        // The template's local (1, 0, 0) is applied under a parent at 10, giving 11 in world
        // space.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);

        var placed = host.Scene.Instantiate(new Template("T", template), new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        // With an explicit position the values are world coordinates: the parent's offset of 10 is
        // not added, and the template's own position is ignored.
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
    }

    [Fact]
    public void InactiveTemplateCopyRunsNoHooksUntilActivated()
    {
        var template = SceneObject.CreateDormant("T");
        template.AddComponent<Linker>();
        // The flag is set on the template, so the copy starts inactive and its OnCreate waits for
        // SetActive(true), then runs once.
        template.SetActive(false);
        Linker.CreatedCount = 0;
        var copy = host.Scene.Instantiate(new Template("T", template));
        Assert.Equal(0, Linker.CreatedCount);
        copy.SetActive(true);
        Assert.Equal(1, Linker.CreatedCount);
    }
}
