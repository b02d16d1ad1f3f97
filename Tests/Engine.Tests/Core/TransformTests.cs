/*
 * Checks the pose arithmetic of Transform, the Euler conversions in Rotations, and how hierarchy,
 * path and component lookups treat inactive or destroyed objects. The tests build small parent and
 * child chains, set local or world values, and compare the results with poses worked out by hand
 * or by a second route. Several change a parent after reading a child, since world poses are
 * cached and must be refreshed. Positions are compared through Near and rotations by the size of a
 * quaternion dot product.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;

namespace Tessom.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Objects are created without naming a scene and still turn up in host.Scene, so the host has
    /// to exist before the first SceneObject.
    /// </summary>
    readonly Host host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the combined error of the
    /// three axes.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveAnglesTurnForwardDownAndRight()
    {
        // Forward is +z: 90 degrees about x turns it to -y, and 90 degrees about y to +x.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Rotations.FromEulerDegrees(90, 0, 0)));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Rotations.FromEulerDegrees(0, 90, 0)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, 0)]
    [InlineData(89.9f, 10, 5)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = Rotations.FromEulerDegrees(x, y, z);
        // The angles themselves may come back different, since several sets describe one rotation,
        // so the quaternions are compared instead.
        var back = Rotations.FromEulerDegrees(Rotations.ToEulerDegrees(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    // The local matrix is composed by hand for speed; it must equal the scale-rotation-translation
    // product, or poses (and replay digests) would drift from what the same pose gave before.
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0.5f, 0.6f, 10f, 20f, 30f)]       // a tower block
    [InlineData(-1f, 1f, 1f, -45f, 135f, 0f)]          // mirrored
    [InlineData(3f, 0.01f, 250f, 89.9f, -10f, 5f)]
    public void TheLocalMatrixIsTheProductOfScaleRotationAndTranslation(float sx, float sy, float sz, float x, float y, float z)
    {
        var node = new SceneObject("n").Transform;
        var scale = new Vector3(sx, sy, sz);
        var rotation = Rotations.FromEulerDegrees(x, y, z);
        var position = new Vector3(-3.25f, 7f, 0.125f);
        node.LocalScale = scale;
        node.LocalRotation = rotation;
        node.LocalPosition = position;
        // Uses the rotation read back from the node, so the product starts from the quaternion the
        // transform holds. With row vectors the leftmost factor applies first: scale, then
        // rotation, then translation.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(position);
        // Compared without a tolerance, so even a rounding difference in one element fails. The
        // node has no parent, which makes its world matrix its local one.
        Assert.Equal(expected, node.LocalToWorld);
    }

    [Fact]
    public void WorldPoseComposesThroughParentsAndConvertsPoints()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Rotations.FromEulerDegrees(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 2, 3), child.Transform.Position); // forward of the parent is +x, scaled by 2
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // Undoes the parent's scale as well: (3, 2, 3) less (1, 2, 3) is (2, 0, 0), turned back to
        // (0, 0, 2) and halved to (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position) * 2f / 2f);
        // A direction keeps its length although the parent is scaled by 2; only the rotation is
        // undone.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformDirection(new Vector3(1, 0, 0)));

        parent.Transform.LocalPosition = Vector3.Zero; // the child's cached world pose must follow
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void WorldToLocalFollowsAParentThatMovedAfterItWasAskedFor()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Asks for the inverse before the parent moves, so that an outdated cached one would show
        // in the next check.
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(1, 0, 0)));

        parent.Transform.Rotation = Rotations.FromEulerDegrees(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        // The child's own origin must map to zero whatever the parent does; a stale inverse
        // combined with the fresh position would miss it.
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(child.Transform.Position));
        child.Transform.Position = new Vector3(5, 6, 7);
        Near(new Vector3(5, 6, 7), child.Transform.Position);
    }

    // Physics places moving bodies through SetPositionAndRotation, which undoes an evenly scaled parent
    // by its rotation and scale rather than its inverted matrix; it must land where the separate
    // setters (through the matrix) land, also a limb under limbs, under a mirror or an uneven scale.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2.5f, 2.5f, 2.5f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(1f, 3f, 0.5f)]
    public void SettingAWorldPoseAtOnceLandsWhereTheSeparateSettersDo(float sx, float sy, float sz)
    {
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(1, -2, 3);
        root.Transform.LocalRotation = Rotations.FromEulerDegrees(20, 75, -10);
        root.Transform.LocalScale = new Vector3(sx, sy, sz);
        var limb = new SceneObject("limb", root.Transform);
        limb.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        limb.Transform.LocalRotation = Rotations.FromEulerDegrees(0, 0, 40);
        // Two siblings with equal starting poses under the same limb, so any difference between
        // them comes from the way the pose was set.
        var atOnce = new SceneObject("at once", limb.Transform).Transform;
        var separately = new SceneObject("separately", limb.Transform).Transform;
        var position = new Vector3(4, 5, -6);
        var rotation = Rotations.FromEulerDegrees(-30, 10, 60);

        atOnce.SetPositionAndRotation(position, rotation);
        separately.Rotation = rotation;
        separately.Position = position;

        // Local values are compared because that is where both routes must agree for each kind of
        // parent scale, even where the world rotation cannot be met exactly.
        Near(separately.LocalPosition, atOnce.LocalPosition);
        Near(position, atOnce.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(separately.LocalRotation, atOnce.LocalRotation)) > 0.99999f);
        // An uneven scale above a turned limb shears its children, and no quaternion can express a
        // shear, so the requested world rotation is checked only under an even scale.
        if (sx == sy && sy == sz) Assert.True(MathF.Abs(Quaternion.Dot(rotation, atOnce.Rotation)) > 0.99999f);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseOrLocalValues()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.Rotation = Rotations.FromEulerDegrees(0, 45, 0);
        var keep = new SceneObject("keep");
        keep.Transform.Position = new Vector3(0, 1, 0);
        var local = new SceneObject("local");
        local.Transform.LocalPosition = new Vector3(0, 1, 0);

        keep.Transform.SetParent(a.Transform, keepWorldPose: true);
        local.Transform.SetParent(a.Transform, keepWorldPose: false);

        Near(new Vector3(0, 1, 0), keep.Transform.Position);
        // The local offset (0, 1, 0) lies on the axis of a's 45 degree turn, so it is unchanged by
        // it and just adds to a's position (5, 0, 0).
        Near(new Vector3(5, 1, 0), local.Transform.Position);
        // The transform keep already hangs under a, so this would close a loop in the hierarchy
        // and is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(keep.Transform));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(1, 1, 10));
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(4, 5, 1));
        // From (1, 1, 1) the offset is (3, 4, 0) with length 5, so forward becomes (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
        o.Transform.LookAt(new Vector3(1, 10, 1)); // straight up: still a valid rotation
        Near(Vector3.UnitY, o.Transform.Forward);
    }

    [Fact]
    public void PathLookupFindsInactiveChildrenAndSkipsDestroyed()
    {
        var root = new SceneObject("Root");
        var ui = new SceneObject("UI", root.Transform);
        var hidden = new SceneObject("Panel", ui.Transform);
        hidden.SetActive(false);
        var label = new SceneObject("Label", hidden.Transform);

        // A transform's path begins with the names of its children, while the scene's path begins
        // with the root object's own name.
        Assert.Same(label.Transform, root.Transform.Find("UI/Panel/Label"));
        Assert.Same(label, host.Scene.Find("Root/UI/Panel/Label"));
        Assert.Null(root.Transform.Find("UI/Missing"));
        Assert.Same(root.Transform, root.Transform.Find(""));

        // Immediate, so the lookup must miss the label without a frame having run.
        SceneObject.DestroyImmediate(label);
        Assert.Null(root.Transform.Find("UI/Panel/Label"));
    }

    [Fact]
    public void ComponentQueriesRespectActiveFlagsAndHierarchyOrder()
    {
        var root = new SceneObject("r");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var bChild = new SceneObject("bc", b.Transform);
        var ra = a.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        var rbc = bChild.AddComponent<Recorder>();
        // Takes bc out of the active hierarchy too, though its own flag stays set.
        b.SetActive(false);

        Assert.Equal([ra], root.GetComponentsInChildren<Recorder>());
        // Parents come before their children and siblings in order of creation, so bc follows b.
        Assert.Equal([ra, rb, rbc], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The search starts at the object itself, so bc's own recorder is found before b's.
        // Without inactive objects neither counts, which gives null below.
        Assert.Same(rbc, bChild.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Null(bChild.GetComponentInParent<Recorder>());
        Assert.Equal([ra], host.Scene.FindAll<Recorder>());
        Assert.Same(ra, a.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void LayersOutsideTheRangeAreRefused()
    {
        // Layer 31 is the highest accepted; the setter throws for 32 and for -1.
        var o = new SceneObject("o") { Layer = 31 };
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
    }
}
