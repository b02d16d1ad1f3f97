// Transform: local pose of a scene object and its place in the hierarchy; world values are derived
// lazily and cached until this node or an ancestor moves.
using System.Numerics;

namespace Tessom.Engine.Core;

/// <summary>Position, rotation and scale of a scene object relative to its parent, and the hierarchy links.</summary>
public sealed partial class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();

    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty = true;
    // Placing a child in world space inverts its parent's matrix; ragdoll bones are placed every frame
    // under parents that have not moved since, so the inverse is kept until the matrix changes.
    Matrix4x4 worldToLocal;
    bool worldToLocalValid;
    // Whether this node and every ancestor scale evenly on all three axes, and the product of those
    // scales: then the world matrix is a rotation, one scale and a translation, which undo without
    // inverting the matrix.
    bool evenScale = true;
    float worldScale = 1f;
    // Counts recomputations of the world pose, so a reader can tell that nothing moved since it looked
    // without recomputing the pose or comparing it.
    uint worldPoseStamp;
    // Counts changes to what lies below this node (children, components, what a hit test walks), so a
    // reader that indexed the subtree can tell it is still as indexed without walking it again.
    uint subtreeVersion;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null at the top of the hierarchy.</summary>
    public Transform? Parent => parent;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotation);
        set => LocalRotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>Matrix from this node's local space to world space (row vectors: p' = p × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>Matrix from world space to this node's local space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!worldToLocalValid)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                worldToLocalValid = true;
            }
            return worldToLocal;
        }
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (exact without skewing rotations under non-uniform scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent)
                s *= p.localScale;
            return s;
        }
    }

    /// <summary>World-space unit vector along local +z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World-space unit vector along local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World-space unit vector along local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A mark of the current world pose: while <see cref="WorldPoseUnchangedSince"/> holds for it, position, rotation and scale in the world are as they were.</summary>
    internal uint WorldPoseStamp
    {
        get { Refresh(); return worldPoseStamp; }
    }

    /// <summary>Changes whenever a node joins or leaves this subtree or a component is added to or removed from one of its nodes.</summary>
    internal uint SubtreeVersion => subtreeVersion;

    /// <summary>Records a structural change at this node for it and every ancestor.</summary>
    internal void MarkSubtreeChanged()
    {
        for (var t = this; t != null; t = t.parent) t.subtreeVersion++;
    }

    /// <summary>True when the world pose has not been touched since <paramref name="stamp"/> was taken (a move back to the same pose still counts as a change).</summary>
    internal bool WorldPoseUnchangedSince(uint stamp) => !worldDirty && worldPoseStamp == stamp;

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localRotation = Quaternion.Normalize(rotation);
            localPosition = position;
        }
        else
        {
            // Physics writes every moving body this way, each frame; a ragdoll's limbs hang one under
            // the other, so each parent has just moved and its inverse would be worked out afresh.
            parent.Refresh();
            var toParent = Quaternion.Conjugate(parent.worldRotation);
            localRotation = Quaternion.Normalize(toParent * rotation);
            localPosition = parent.evenScale && parent.worldScale != 0f
                ? Vector3.Transform(position - parent.localToWorld.Translation, toParent) / parent.worldScale
                : Vector3.Transform(position, parent.WorldToLocal);
        }
        MarkDirty();
    }

    /// <summary>Turns this node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns this node so that its forward axis points at <paramref name="target"/>, keeping <paramref name="up"/> upwards.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up);
    }

    /// <summary>Converts a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Converts a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates a direction from world to local space (scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>True when this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Path of names from the top of the hierarchy, separated by slashes.</summary>
    public string Path => parent == null ? SceneObject.Name : parent.Path + "/" + SceneObject.Name;

    void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        // Scale, rotation and translation composed by hand: scaling the rotation's rows and setting the
        // translation gives what the product of the three matrices gives, without its two multiplications.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.Translation = localPosition;
        bool even = localScale.X == localScale.Y && localScale.Y == localScale.Z;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            evenScale = even;
            worldScale = localScale.X;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            evenScale = even && parent.evenScale;
            worldScale = localScale.X * parent.worldScale;
        }
        worldDirty = false;
        worldToLocalValid = false;
        worldPoseStamp++;
    }
}
