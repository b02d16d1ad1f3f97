// CharacterIK: pins hands and feet of a humanoid to targets in the level, bending elbows and knees
// towards hints, and lets each limb go smoothly once its target's owner is defeated. The goals feed
// the animation system's IK pass; when that pass did not run in a frame, the limbs are solved here,
// late in the frame, with the same analytic two-bone rule.
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;

namespace Tessom.Game.Characters;

/// <summary>Hand and foot goals with release on defeat.</summary>
public sealed class CharacterIK : Component
{
    /// <summary>One pinned limb end.</summary>
    [ContentRecord]
    public sealed class Goal
    {
        /// <summary>The limb end to pin.</summary>
        public IKGoal Bone;

        /// <summary>Where the limb end goes.</summary>
        public Transform? Target;

        /// <summary>Weight of the position, 0 to 1.</summary>
        [ContentRange(0, 1)]
        public float PositionWeight;

        /// <summary>Weight of the rotation, 0 to 1.</summary>
        [ContentRange(0, 1)]
        public float RotationWeight;

        /// <summary>Optional bend hint for the knee or elbow.</summary>
        public Transform? Hint;

        /// <summary>Weight of the hint in the IK pass.</summary>
        [ContentRange(0, 1)]
        public float HintWeight;
    }

    /// <summary>The goals.</summary>
    public Goal[]? _goals;

    /// <summary>Seconds for a goal to fade fully out or back in.</summary>
    public float _releaseFade = 0.2f;

    Animator? animator;
    float[] release = [];
    int ikFrame = -1;

    /// <summary>Per-goal release factors (1 engaged, 0 let go).</summary>
    internal IReadOnlyList<float> Release => release;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        release = new float[_goals?.Length ?? 0];
        Array.Fill(release, 1f);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        for (int i = 0; i < release.Length; i++)
        {
            var target = _goals![i].Target;
            float desired = target.Exists() && target.SceneObject.GetComponentInParent<DamageableTarget>(includeInactive: true) is { Defeated: true } ? 0f : 1f;
            float step = _releaseFade > 0f ? Time.DeltaTime / _releaseFade : 1f;
            release[i] = MathF.Abs(desired - release[i]) <= step ? desired : release[i] + MathF.Sign(desired - release[i]) * step;
        }
    }

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layer)
    {
        if (animator is not { IsHuman: true }) return;
        ikFrame = Time.FrameCount;
        for (int i = 0; i < release.Length; i++)
        {
            var goal = _goals![i];
            if (!goal.Target.Exists()) continue;
            animator.SetIKPositionWeight(goal.Bone, goal.PositionWeight * release[i]);
            animator.SetIKRotationWeight(goal.Bone, goal.RotationWeight * release[i]);
            animator.SetIKPosition(goal.Bone, goal.Target.Position);
            animator.SetIKRotation(goal.Bone, goal.Target.Rotation);
            if (goal.Hint.Exists())
            {
                var hint = (IKHint)(int)goal.Bone;
                animator.SetIKHintPositionWeight(hint, goal.HintWeight * release[i]);
                animator.SetIKHintPosition(hint, goal.Hint.Position);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (animator is not { Enabled: true, IsHuman: true } || ikFrame == Time.FrameCount) return;
        for (int i = 0; i < release.Length; i++)
            if (_goals![i].Target.Exists()) SolveLimb(_goals[i], release[i]);
    }

    void SolveLimb(Goal goal, float engaged)
    {
        int g = (int)goal.Bone;
        int chainBase = (g is 1 or 3 ? 1 : 0) + (g is 2 or 3 ? 12 : 0);
        var upper = animator!.GetBoneTransform((HumanoidBone)(chainBase + 1));
        var middle = animator.GetBoneTransform((HumanoidBone)(chainBase + 3));
        var end = animator.GetBoneTransform((HumanoidBone)(chainBase + 5));
        if (!upper.Exists() || !middle.Exists() || !end.Exists()) return;

        var r = upper.Position;
        var m = middle.Position;
        var e = end.Position;
        float w = Math.Clamp(goal.PositionWeight * engaged, 0f, 1f);
        var target = goal.Target!;
        var g2 = e + (target.Position - e) * w;
        float a = Vector3.Distance(r, m), b = Vector3.Distance(m, e);
        var v = g2 - r;
        float reach = MathF.Max(MathF.Min(v.Length(), a + b - 0.001f), MathF.Abs(a - b) + 0.001f);
        var dir = SafeNormalize(v);
        if (a < 0.001f || b < 0.001f || dir.LengthSquared() < 0.1f) return;

        var bendFrom = goal.Hint.Exists() ? goal.Hint.Position : m;
        var bend = SafeNormalize(OntoPlane(bendFrom - r, dir));
        if (bend.LengthSquared() < 0.1f) bend = SafeNormalize(Vector3.Cross(dir, Transform.Right));
        float along = (a * a - b * b + reach * reach) / (2f * reach);
        float h = MathF.Sqrt(MathF.Max(a * a - along * along, 0f));
        var joint = r + dir * along + bend * h;

        upper.Rotation = FromTo(middle.Position - upper.Position, joint - upper.Position) * upper.Rotation;
        middle.Rotation = FromTo(end.Position - middle.Position, g2 - middle.Position) * middle.Rotation;
        end.Rotation = Quaternion.Slerp(end.Rotation, target.Rotation, Math.Clamp(goal.RotationWeight * engaged, 0f, 1f));
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    static Vector3 OntoPlane(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = SafeNormalize(from);
        var t = SafeNormalize(to);
        if (f == Vector3.Zero || t == Vector3.Zero) return Quaternion.Identity;
        float dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(f, t)), MathF.Acos(dot));
    }
}
