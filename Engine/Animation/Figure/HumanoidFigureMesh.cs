// HumanoidFigureMesh: the toy figure, modelled in the bind (A-) pose around the skeleton's joints:
// trousers and a shirt with a hem over them, tubes for limbs, a big round head with a hair cap,
// eyes and a button nose, mitten hands and rounded shoes. About 4k vertices: llvmpipe is
// vertex-bound, so a figure stays within 3-6k. Each vertex follows at most two bones, blended by
// smoothstep across each joint; the trunk blends by height over hips, spine, chest and neck.
using System.Numerics;
using Tessom.Engine.Rendering;
using Influence = Tessom.Engine.Animation.FigureMeshBuilder.Influence;

namespace Tessom.Engine.Animation;

/// <summary>Generates the skinned humanoid figure mesh.</summary>
public static class HumanoidFigureMesh
{
    static readonly Lazy<Mesh> shared = new(() => Build("HumanoidFigure"));

    // The trunk's bones by the height where each takes over fully.
    static readonly (float Height, int Bone)[] TrunkBones = [(0.97f, 0), (1.09f, 7), (1.24f, 8), (1.38f, 8), (1.47f, 9), (1.52f, 10)];

    /// <summary>The one figure mesh every character shares.</summary>
    public static Mesh Shared => shared.Value;

    // The stand-in for shadows and outline hulls: half the rings and segments on the same joints and
    // weights. Its surface lies within a few millimetres inside the figure's, well under a pixel at
    // any distance the camera shows a figure from, for a quarter of the triangles.
    const float SilhouetteDetail = 0.5f;

    /// <summary>Builds a new figure mesh, with its coarser silhouette stand-in.</summary>
    public static Mesh Build(string name)
    {
        var full = Build(name, 1f);
        return new Mesh(full.Name, full.Positions, full.Normals, full.Uvs, full.Indices, full.Colors)
        {
            Skin = full.Skin,
            Silhouette = Build(name + " (silhouette)", SilhouetteDetail),
        };
    }

    static Mesh Build(string name, float detail)
    {
        var b = new FigureMeshBuilder();
        var joints = HumanoidSkeleton.BindPositions;
        Trunk(b, detail);
        Head(b, detail);
        for (int side = 0; side < 2; side++)
        {
            Arm(b, joints, side, detail);
            Leg(b, joints, side, detail);
        }
        var bindPoses = new Matrix4x4[HumanoidSkeleton.BoneCount];
        for (int bone = 0; bone < bindPoses.Length; bone++)
            bindPoses[bone] = Matrix4x4.CreateFromQuaternion(HumanoidSkeleton.BindRotations[bone]) * Matrix4x4.CreateTranslation(joints[bone]);
        return b.Build(name, bindPoses);
    }

    static void Trunk(FigureMeshBuilder b, float d)
    {
        FigureShapes.Tube(b, new Vector3(0f, 0.84f, 0f), new Vector3(0f, 1.05f, 0f), Vector3.UnitX,
            [new(0f, 0.128f, 0.096f), new(0.35f, 0.158f, 0.108f), new(0.75f, 0.150f, 0.103f), new(1f, 0.145f, 0.100f)],
            Count(8, d), Count(24, d), 2.6f, FigureSlot.Trousers, ByHeight);
        b.Occluder(new Vector3(0f, 0.93f, 0f), 0.14f);
        FigureShapes.Tube(b, new Vector3(0f, 1.0f, 0f), new Vector3(0f, 1.44f, 0f), Vector3.UnitX,
            [new(0f, 0.160f, 0.112f), new(0.15f, 0.150f, 0.104f), new(0.35f, 0.143f, 0.098f), new(0.62f, 0.158f, 0.104f),
             new(0.85f, 0.163f, 0.102f), new(1f, 0.125f, 0.085f)],
            Count(12, d), Count(24, d), 2.6f, FigureSlot.Shirt, ByHeight);
        b.Occluder(new Vector3(0f, 1.12f, 0f), 0.14f);
        b.Occluder(new Vector3(0f, 1.32f, 0f), 0.15f);
        FigureShapes.Tube(b, new Vector3(0f, 1.41f, 0f), new Vector3(0f, 1.52f, 0f), Vector3.UnitX,
            [new(0f, 0.05f, 0.05f), new(1f, 0.046f, 0.046f)], Count(4, d), Count(12, d), 2f, FigureSlot.Skin, ByHeight);
    }

    static void Head(FigureMeshBuilder b, float d)
    {
        var head = Rigid(10);
        FigureShapes.Ellipsoid(b, new Vector3(0f, 1.595f, 0.005f), new Vector3(0.125f, 0.13f, 0.12f), Quaternion.Identity, Count(14, d), Count(24, d), FigureSlot.Skin, head);
        b.Occluder(new Vector3(0f, 1.595f, 0.005f), 0.12f);
        // The hair cap sits higher and further back than the head, so it shows on top and behind only.
        FigureShapes.Ellipsoid(b, new Vector3(0f, 1.625f, -0.018f), new Vector3(0.134f, 0.115f, 0.132f), Pitch(-12f), Count(12, d), Count(24, d), FigureSlot.Hair, head);
        for (int side = -1; side <= 1; side += 2)
            FigureShapes.Ellipsoid(b, new Vector3(side * 0.046f, 1.598f, 0.108f), new Vector3(0.019f, 0.027f, 0.016f), Quaternion.Identity, Count(6, d), Count(10, d), FigureSlot.Eyes, head);
        FigureShapes.Ellipsoid(b, new Vector3(0f, 1.565f, 0.121f), new Vector3(0.02f, 0.017f, 0.016f), Quaternion.Identity, Count(5, d), Count(10, d), FigureSlot.Skin, head);
    }

    static void Arm(FigureMeshBuilder b, ReadOnlySpan<Vector3> joints, int side, float d)
    {
        int upper = 13 + side, lower = 15 + side, hand = 17 + side, shoulder = 11 + side;
        Vector3 shoulderJoint = joints[upper], elbow = joints[lower], wrist = joints[hand];
        var outward = Vector3.Normalize(wrist - elbow);
        FigureShapes.Tube(b, shoulderJoint, elbow, Vector3.UnitZ,
            [new(0f, 0.056f, 0.056f), new(0.5f, 0.049f, 0.05f), new(1f, 0.045f, 0.046f)],
            Count(7, d), Count(14, d), 2f, FigureSlot.Shirt, Joint(shoulder, upper, lower, shoulderJoint, elbow, 0.03f, 0.05f));
        b.Occluder(Vector3.Lerp(shoulderJoint, elbow, 0.4f), 0.05f);
        FigureShapes.Tube(b, elbow, wrist, Vector3.UnitZ,
            [new(0f, 0.042f, 0.043f), new(0.6f, 0.038f, 0.039f), new(1f, 0.033f, 0.034f)],
            Count(7, d), Count(14, d), 2f, FigureSlot.Skin, Joint(upper, lower, hand, elbow, wrist, 0.05f, 0.03f));
        FigureShapes.Ellipsoid(b, wrist + outward * 0.058f, new Vector3(0.062f, 0.03f, 0.046f), HumanoidSkeleton.BindRotations[hand],
            Count(8, d), Count(12, d), FigureSlot.Skin, Rigid(hand));
    }

    static void Leg(FigureMeshBuilder b, ReadOnlySpan<Vector3> joints, int side, float d)
    {
        int upper = 1 + side, lower = 3 + side, foot = 5 + side;
        Vector3 hip = joints[upper], knee = joints[lower], ankle = joints[foot];
        FigureShapes.Tube(b, hip, knee, Vector3.UnitX,
            [new(0f, 0.08f, 0.082f), new(0.5f, 0.07f, 0.072f), new(1f, 0.062f, 0.064f)],
            Count(8, d), Count(16, d), 2f, FigureSlot.Trousers, Joint(0, upper, lower, hip, knee, 0.05f, 0.05f));
        b.Occluder(Vector3.Lerp(hip, knee, 0.4f), 0.07f);
        FigureShapes.Tube(b, knee, ankle + new Vector3(0f, 0.02f, 0f), Vector3.UnitX,
            [new(0f, 0.06f, 0.062f), new(0.6f, 0.054f, 0.056f), new(1f, 0.05f, 0.052f)],
            Count(8, d), Count(16, d), 2f, FigureSlot.Trousers, Joint(upper, lower, foot, knee, ankle, 0.05f, 0.03f));
        FigureShapes.Ellipsoid(b, new Vector3(ankle.X, 0.056f, 0.035f), new Vector3(0.064f, 0.058f, 0.118f), Quaternion.Identity,
            Count(9, d), Count(16, d), FigureSlot.Shoes, Rigid(foot));
    }

    static int Count(int full, float detail) => Math.Max(3, (int)MathF.Round(full * detail));

    static Quaternion Pitch(float pitchDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);

    static Func<Vector3, Influence> Rigid(int bone) => _ => new Influence(bone, bone, 0f);

    // Along a limb from joint j0 (its bone starts) to j1 (its child starts): the parent's share fades out
    // past j0 and the child's fades in across j1, each over the given half-widths.
    static Func<Vector3, Influence> Joint(int parent, int bone, int child, Vector3 j0, Vector3 j1, float startBlend, float endBlend)
    {
        var along = Vector3.Normalize(j1 - j0);
        float length = Vector3.Distance(j0, j1);
        return p =>
        {
            float s = Vector3.Dot(p - j0, along);
            if (s < startBlend) return new Influence(parent, bone, Smooth(-startBlend, startBlend, s));
            if (s > length - endBlend) return new Influence(bone, child, Smooth(length - endBlend, length + endBlend, s));
            return new Influence(bone, bone, 0f);
        };
    }

    static Influence ByHeight(Vector3 p)
    {
        if (p.Y <= TrunkBones[0].Height) return new Influence(TrunkBones[0].Bone, TrunkBones[0].Bone, 0f);
        for (int k = 0; k + 1 < TrunkBones.Length; k++)
            if (p.Y < TrunkBones[k + 1].Height)
                return new Influence(TrunkBones[k].Bone, TrunkBones[k + 1].Bone, Smooth(TrunkBones[k].Height, TrunkBones[k + 1].Height, p.Y));
        int top = TrunkBones[^1].Bone;
        return new Influence(top, top, 0f);
    }

    static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
