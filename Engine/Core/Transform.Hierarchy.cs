// Transform hierarchy edits and path lookup.
using System.Numerics;

namespace Tessom.Engine.Core;

public sealed partial class Transform
{
    /// <summary>Moves this node under <paramref name="newParent"/> (null: top level), keeping its world pose or its local values.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        // IsChildOf also counts the node itself, so parenting a node to itself is refused too; a
        // cycle would keep the loops that climb parent links from ending.
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException(
                $"Cannot parent '{Path}' under its own descendant '{newParent.Path}'; move the descendant out first.");
        if (newParent != null && newParent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException(
                $"Cannot parent '{Path}' under '{newParent.Path}': they belong to different scenes or templates.");

        // World values depend on the parent chain, so they are read before the links change.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        SceneObject.Scene?.DetachRoot(SceneObject);
        // The old ancestors are marked while the parent link still leads to them; the later mark
        // covers this node and its new ancestors.
        parent?.MarkSubtreeChanged();
        parent?.children.Remove(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else SceneObject.Scene?.AttachRoot(SceneObject);
        MarkSubtreeChanged();

        if (keepWorldPose)
        {
            localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            // Undoes the new parent's scale per axis: world scale 6 under a parent scale of 2
            // gives local 3.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        // MarkDirty stops at a node already dirty, so the flag is cleared first to make the mark
        // reach the children.
        worldDirty = false;
        MarkDirty();
        SceneObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    /// <summary>Finds a descendant by slash-separated names relative to this node; inactive children included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        // Empty segments are skipped, so "Arm//Hand/" finds the same node as "Arm/Hand", and an
        // empty path returns this node.
        while (start <= path.Length && current != null)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            if (segment.Length > 0)
                current = current.FindChild(segment);
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    Transform? FindChild(ReadOnlySpan<char> name)
    {
        // The first match in sibling order wins, compared case-sensitively; Find never goes back
        // to try a later sibling of the same name.
        foreach (var child in children)
            if (!child.SceneObject.IsDestroyed && name.SequenceEqual(child.SceneObject.Name)) return child;
        return null;
    }

    internal void RemoveChildForDestruction(Transform child)
    {
        children.Remove(child);
        MarkSubtreeChanged();
    }

    /// <summary>
    /// Clears only the upward link; RemoveChildForDestruction handles the parent's list.
    /// </summary>
    internal void DetachForDestruction() => parent = null;

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, keeping infinity and NaN out of the
    /// local scale.
    /// </summary>
    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
}
