// AnimationClip: keyframed local rotations per humanoid bone and an optional root track. Loaded as
// Name.asset.json ({ "kind": "AnimationClip", ... }) or made by code; a clip is checked when content
// loads it and again on its first sampling after an edit, so a bad clip is reported by name instead
// of posing the figure strangely.
using Tessom.Engine.Content;
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

/// <summary>A humanoid animation: rotation tracks per bone, an optional hips track, a length and a loop flag.</summary>
public sealed partial class AnimationClip : DataAsset, IContentChecked
{
    // Per bone id, the index of its track in Tracks, or -1; built by Prepare.
    readonly int[] trackOfBone = new int[HumanoidSkeleton.BoneCount];
    bool prepared;

    /// <summary>Creates an empty clip (content fills it; code adds tracks then calls <see cref="MarkChanged"/> after later edits).</summary>
    public AnimationClip() { }

    /// <summary>Creates a named clip of a given length.</summary>
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Length in seconds.</summary>
    [Positive]
    public float Length { get; set; } = 1f;

    /// <summary>Whether playback wraps around at the end instead of holding the last pose.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The rotation tracks, at most one per bone.</summary>
    public List<BoneTrack> Tracks { get; set; } = new();

    /// <summary>Optional offsets of the hips (sway, bob, steps).</summary>
    public RootTrack? Root { get; set; }

    /// <summary>Adds a rotation track from key times and Euler angles in degrees; returns the clip for chaining.</summary>
    public AnimationClip AddTrack(HumanoidBone bone, float[] times, System.Numerics.Vector3[] eulerDegrees)
    {
        var rotations = new System.Numerics.Quaternion[eulerDegrees.Length];
        for (int i = 0; i < rotations.Length; i++) rotations[i] = Core.Rotations.FromEulerDegrees(eulerDegrees[i]);
        Tracks.Add(new BoneTrack { Bone = bone, Times = times, Rotations = rotations });
        prepared = false;
        return this;
    }

    /// <inheritdoc />
    public void CheckContent() => Prepare();

    /// <summary>Makes the next sampling check the tracks again after they were edited.</summary>
    public void MarkChanged() => prepared = false;

    /// <summary>True when the clip has a track for <paramref name="bone"/>.</summary>
    public bool HasTrack(HumanoidBone bone)
    {
        Prepare();
        return (uint)bone < HumanoidSkeleton.BoneCount && trackOfBone[(int)bone] >= 0;
    }

    void Prepare()
    {
        if (prepared) return;
        if (!(Length > 0f)) throw new InvalidOperationException($"Clip '{Name}': Length must be positive, not {Length}.");
        Array.Fill(trackOfBone, -1);
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            int bone = (int)track.Bone;
            if ((uint)bone >= HumanoidSkeleton.BoneCount)
                throw new InvalidOperationException($"Clip '{Name}': track {i} names no bone of the skeleton ({track.Bone}).");
            if (trackOfBone[bone] >= 0)
                throw new InvalidOperationException($"Clip '{Name}': {track.Bone} has two tracks; merge them.");
            CheckKeys(track.Times, track.Rotations.Length, track.Bone.ToString());
            trackOfBone[bone] = i;
        }
        if (Root != null) CheckKeys(Root.Times, Root.Positions.Length, "Root");
        prepared = true;
    }

    void CheckKeys(float[] times, int valueCount, string track)
    {
        if (times.Length == 0 || times.Length != valueCount)
            throw new InvalidOperationException($"Clip '{Name}', track {track}: {times.Length} times for {valueCount} values; give one time per key.");
        for (int k = 1; k < times.Length; k++)
            if (!(times[k] > times[k - 1]))
                throw new InvalidOperationException($"Clip '{Name}', track {track}: key times must rise ({times[k - 1]} then {times[k]}).");
    }
}
