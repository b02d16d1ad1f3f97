// TwoBoneIK: places the end of a two-bone chain (hip-knee-ankle, shoulder-elbow-wrist) on a goal.
// Three turns, each in world space: hinge the middle joint about its current bend axis until the
// chain spans the goal's distance (law of cosines), swing the whole chain so it points at the goal,
// then twist it about that line so the middle joint falls on the hint's side. A reachable goal is met
// exactly; an unreachable one is approached along the line to it with the chain all but straight.
using System.Numerics;

namespace Tessom.Engine.Animation;

/// <summary>Analytic two-bone inverse kinematics in world space.</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// New world rotations of the upper and middle bones that put the end joint on <paramref name="goal"/>.
    /// <paramref name="flexAxis"/> is the world axis about which a positive turn of the middle bone bends
    /// the joint, used only when the chain is straight; <paramref name="hintWeight"/> 0 skips the twist.
    /// </summary>
    public static (Quaternion Upper, Quaternion Middle) Solve(
        Vector3 upperPosition, Vector3 middlePosition, Vector3 endPosition,
        Quaternion upperRotation, Quaternion middleRotation,
        Vector3 goal, Vector3 flexAxis, Vector3 hint, float hintWeight)
    {
        var upperBone = middlePosition - upperPosition;
        var lowerBone = endPosition - middlePosition;
        float l1 = upperBone.Length(), l2 = lowerBone.Length();
        if (l1 < 1e-6f || l2 < 1e-6f) return (upperRotation, middleRotation);

        // Keep a hair away from fully straight or folded, where the bend axis is lost.
        float margin = 1e-4f * (l1 + l2);
        float distance = Math.Clamp(Vector3.Distance(goal, upperPosition), MathF.Abs(l1 - l2) + margin, l1 + l2 - margin);

        // Hinge: the interior angle at the middle joint that spans the distance.
        var towardUpper = -upperBone;
        float current = Angle(towardUpper, lowerBone);
        float desired = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - distance * distance) / (2f * l1 * l2), -1f, 1f));
        var axis = Vector3.Cross(towardUpper, lowerBone);
        // Turning the lower bone about cross(towardUpper, lower) opens the joint; flexing closes it.
        axis = axis.LengthSquared() > 1e-12f * l1 * l1 * l2 * l2 ? Vector3.Normalize(axis) : -Vector3.Normalize(flexAxis);
        var hinge = Quaternion.CreateFromAxisAngle(axis, desired - current);
        var middle = hinge * middleRotation;
        var end = middlePosition + Vector3.Transform(lowerBone, hinge);

        // Swing: point the chain at the goal.
        var swing = FromTo(end - upperPosition, goal - upperPosition);
        var upper = swing * upperRotation;
        middle = swing * middle;

        if (hintWeight > 0f)
        {
            // Twist about the upper-to-goal line until the middle joint lies towards the hint.
            var line = goal - upperPosition;
            if (line.LengthSquared() > 1e-12f)
            {
                line = Vector3.Normalize(line);
                var knee = Vector3.Transform(upperBone, swing);
                var towardHint = hint - upperPosition;
                knee -= line * Vector3.Dot(knee, line);
                towardHint -= line * Vector3.Dot(towardHint, line);
                if (knee.LengthSquared() > 1e-12f && towardHint.LengthSquared() > 1e-12f)
                {
                    float twistAngle = MathF.Atan2(Vector3.Dot(line, Vector3.Cross(knee, towardHint)), Vector3.Dot(knee, towardHint));
                    var twist = Quaternion.CreateFromAxisAngle(line, twistAngle * Math.Clamp(hintWeight, 0f, 1f));
                    upper = twist * upper;
                    middle = twist * middle;
                }
            }
        }
        return (Quaternion.Normalize(upper), Quaternion.Normalize(middle));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite: half a turn about any axis across them.
            var across = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    // atan2 of sine and cosine keeps its precision near straight and folded, where acos loses it.
    static float Angle(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));
}
