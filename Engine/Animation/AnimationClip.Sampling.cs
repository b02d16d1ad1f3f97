// Sampling: a pose at a time. Between keys the value eases in and out (smoothstep on the slerp or
// lerp parameter): idle keys mostly sit at the extremes of a motion, where easing gives the natural
// slow turn-around, and the pose has no velocity jumps at keys. A looping clip eases from its last
// key back to its first across the end, so a clip need not repeat its first key at its length.
//
// Mirroring swaps each bone with its partner and reflects rotations across the x = 0 plane:
// (x, y, z, w) → (x, -y, -z, w). That is exact because the skeleton is symmetric and its neutral
// frames are identity; the hips offset mirrors by negating x.
using System.Numerics;

namespace Tessom.Engine.Animation;

public sealed partial class AnimationClip
{
    /// <summary>The clip-local time (seconds) that playback time <paramref name="time"/> shows: wrapped when looping, held at the ends otherwise.</summary>
    public float LocalTime(float time)
    {
        if (!Loop) return Math.Clamp(time, 0f, Length);
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>Writes the local rotation of every bone at <paramref name="time"/> (identity where the clip has no track) and the hips offset.</summary>
    public void Sample(float time, bool mirror, Span<Quaternion> localRotations, out Vector3 hipsOffset)
    {
        Prepare();
        float t = LocalTime(time);
        for (int bone = 0; bone < HumanoidSkeleton.BoneCount; bone++)
        {
            int source = mirror ? HumanoidSkeleton.MirrorOf(bone) : bone;
            int index = trackOfBone[source];
            if (index < 0)
            {
                localRotations[bone] = Quaternion.Identity;
                continue;
            }
            var q = SampleRotation(Tracks[index], t);
            localRotations[bone] = mirror ? new Quaternion(q.X, -q.Y, -q.Z, q.W) : q;
        }
        hipsOffset = Root == null ? Vector3.Zero : SamplePosition(Root, t);
        if (mirror) hipsOffset.X = -hipsOffset.X;
    }

    Quaternion SampleRotation(BoneTrack track, float t)
    {
        var (from, to, s) = Segment(track.Times, t);
        var a = track.Rotations[from];
        var b = track.Rotations[to];
        return from == to ? a : Quaternion.Slerp(a, b, s);
    }

    Vector3 SamplePosition(RootTrack track, float t)
    {
        var (from, to, s) = Segment(track.Times, t);
        return Vector3.Lerp(track.Positions[from], track.Positions[to], s);
    }

    // The two keys around t and the eased fraction between them.
    (int From, int To, float Eased) Segment(float[] times, float t)
    {
        int last = times.Length - 1;
        if (last == 0) return (0, 0, 0f);
        if (t >= times[last] || t < times[0])
        {
            if (!Loop) return t < times[0] ? (0, 0, 0f) : (last, last, 0f);
            // Across the loop's end: from the last key to the first one, one length later.
            float span = times[0] + Length - times[last];
            float into = t >= times[last] ? t - times[last] : t + Length - times[last];
            return span <= 1e-6f ? (0, 0, 0f) : (last, 0, Ease(into / span));
        }
        int k = Array.BinarySearch(times, t);
        if (k >= 0) return (k, k, 0f);
        int next = ~k;
        int previous = next - 1;
        return (previous, next, Ease((t - times[previous]) / (times[next] - times[previous])));
    }

    static float Ease(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return s * s * (3f - 2f * s);
    }
}
