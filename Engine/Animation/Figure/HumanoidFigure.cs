// HumanoidFigure: the skeleton of a character as scene objects. When it goes live it makes (or, in a
// copy of a live character, finds) one child object per bone, named by bone and nested like the
// skeleton, so game code finds bones as transforms and physics can later hang ragdoll bodies on them.
// It also points a SkinnedMeshRenderer on the same object at those bones, giving it the shared toy
// figure mesh, the default palette and the standard material when content left them out.
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Animation;

/// <summary>Makes and holds the bone objects of a humanoid character.</summary>
public sealed class HumanoidFigure : Component
{
    readonly Transform[] bones = new Transform[HumanoidSkeleton.BoneCount];

    /// <summary>True once the bone objects exist.</summary>
    public bool HasBones { get; private set; }

    /// <summary>The skinned renderer on the same object that the bones pose, or null.</summary>
    public SkinnedMeshRenderer? Renderer { get; private set; }

    /// <summary>The transform of bone <paramref name="bone"/> (0 to 18).</summary>
    public Transform Bone(int bone) => HasBones ? bones[bone] : throw new InvalidOperationException($"The figure on '{Name}' has no bones yet; they are made when its object goes live.");

    /// <summary>The transform of a humanoid bone.</summary>
    public Transform Bone(HumanoidBone bone) => Bone((int)bone);

    /// <summary>Puts every bone in the bind pose (the A-pose the mesh was modelled in).</summary>
    public void ApplyBindPose() => ApplyPose(HumanoidSkeleton.BindLocalRotations);

    /// <summary>Puts every bone in the neutral T-pose (every local rotation identity).</summary>
    public void ApplyNeutralPose()
    {
        Span<Quaternion> identity = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        identity.Fill(Quaternion.Identity);
        ApplyPose(identity);
    }

    void ApplyPose(ReadOnlySpan<Quaternion> localRotations)
    {
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
        {
            Bone(b).LocalRotation = localRotations[b];
            bones[b].LocalPosition = HumanoidSkeleton.LocalOffset(b);
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        BuildBones();
        BindRenderer();
    }

    void BuildBones()
    {
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
        {
            int parent = HumanoidSkeleton.Parent(b);
            var under = parent < 0 ? Transform : bones[parent];
            var name = HumanoidSkeleton.Name(b);
            var existing = FindChild(under, name);
            if (existing != null)
            {
                bones[b] = existing;
                continue;
            }
            var bone = new SceneObject(name, under).Transform;
            bone.LocalPosition = HumanoidSkeleton.LocalOffset(b);
            bones[b] = bone;
        }
        HasBones = true;
    }

    void BindRenderer()
    {
        Renderer = GetComponent<SkinnedMeshRenderer>();
        if (Renderer == null) return;
        Renderer.Mesh ??= HumanoidFigureMesh.Shared;
        Renderer.Material ??= Primitives.DefaultMaterial;
        if (Renderer.Palette.Length == 0) Renderer.Palette = FigurePalette.Default();
        Renderer.Bones = (Transform[])bones.Clone();
    }

    static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name && !child.SceneObject.IsDestroyed) return child;
        }
        return null;
    }
}
