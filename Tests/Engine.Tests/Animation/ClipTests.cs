/*
 * Tests how a clip turns a time into a pose: easing between keys, wrapping or holding at the ends,
 * mirroring, and refusing broken data. Each test builds a small clip and calls Sample, which
 * writes one local rotation per bone into the caller's array and returns the hips offset
 * separately. The mirroring test also runs forward kinematics, because reflection is easier to
 * judge on joint positions than on rotations.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// Folds angles above 180° to negative ones, so a nod of -25° that reads back as 335° compares
    /// as -25.
    /// </summary>
    static float Pitch(Quaternion q) => Rotations.ToEulerDegrees(q) is var e && e.X > 180f ? e.X - 360f : Rotations.ToEulerDegrees(q).X;

    static float HeadPitch(AnimationClip clip, float time, bool mirror = false)
    {
        var pose = new Quaternion[HumanoidSkeleton.BoneCount];
        clip.Sample(time, mirror, pose, out _);
        return Pitch(pose[(int)HumanoidBone.Head]);
    }

    /// <summary>
    /// Keys sit at 0 s (0°) and 1 s (20°) in a 2 s loop. Smoothstep is 3t² - 2t³, so t = 0.25 gives
    /// 0.15625, and 20° times that is 3.125°. From 1 s to 2 s the clip eases back to the first key,
    /// which makes 1.5 s a halfway point; -1.5 s wraps to 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]       // on a key
    [InlineData(1f, 20f)]      // on the other key
    [InlineData(0.5f, 10f)]    // eased halfway is still halfway
    [InlineData(0.25f, 3.125f)] // eased: slow near the key (smoothstep of a quarter)
    [InlineData(1.5f, 10f)]    // across the loop's end, from the last key back to the first
    [InlineData(2.5f, 10f)]    // wraps: a length later is the same pose
    [InlineData(-1.5f, 10f)]   // negative times wrap too
    public void A_looping_clip_eases_between_keys_and_wraps(float time, float expectedPitch)
    {
        var clip = CharacterScene.Nod(length: 2f, pitch: 20f);
        Assert.Equal(expectedPitch, HeadPitch(clip, time), 2);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_ends_and_unkeyed_bones_stay_neutral()
    {
        var clip = CharacterScene.Nod(length: 2f, pitch: 20f, loop: false);
        // The last key is at 1 s, so 1.7 s is past the keys but inside the length, while 9 s is
        // past both. Both hold 20°.
        Assert.Equal(20f, HeadPitch(clip, 1.7f), 3);
        Assert.Equal(20f, HeadPitch(clip, 9f), 3);
        Assert.Equal(0f, HeadPitch(clip, -3f), 3);

        var pose = new Quaternion[HumanoidSkeleton.BoneCount];
        clip.Sample(0.4f, false, pose, out var hips);
        Assert.Equal(Quaternion.Identity, pose[(int)HumanoidBone.Chest]);
        Assert.Equal(Vector3.Zero, hips);
    }

    [Fact]
    public void Mirroring_plays_the_left_side_on_the_right_as_its_reflection()
    {
        var clip = new AnimationClip("Reach", 1f, loop: true)
            .AddTrack(HumanoidBone.LeftUpperArm, [0f], [new Vector3(-20f, 15f, 60f)])
            .AddTrack(HumanoidBone.LeftLowerArm, [0f], [new Vector3(0f, 40f, 0f)])
            .AddTrack(HumanoidBone.Head, [0f], [new Vector3(10f, 30f, 5f)]);
        clip.Root = new RootTrack { Times = [0f], Positions = [new Vector3(0.05f, -0.02f, 0.01f)] };

        var plain = new Quaternion[HumanoidSkeleton.BoneCount];
        var mirrored = new Quaternion[HumanoidSkeleton.BoneCount];
        clip.Sample(0f, false, plain, out var hips);
        clip.Sample(0f, true, mirrored, out var mirroredHips);
        Assert.Equal(new Vector3(-0.05f, -0.02f, 0.01f), mirroredHips);
        // The clip has no right arm track, so the mirrored left arm has nothing to take over and
        // stays neutral.
        Assert.Equal(Quaternion.Identity, mirrored[(int)HumanoidBone.LeftUpperArm]);

        // Posed, every joint of the mirrored pose is the plain pose's partner reflected across x = 0.
        Span<Vector3> a = stackalloc Vector3[HumanoidSkeleton.BoneCount];
        Span<Vector3> b = stackalloc Vector3[HumanoidSkeleton.BoneCount];
        Span<Quaternion> rotations = stackalloc Quaternion[HumanoidSkeleton.BoneCount];
        HumanoidSkeleton.ForwardKinematics(hips, plain, a, rotations);
        HumanoidSkeleton.ForwardKinematics(mirroredHips, mirrored, b, rotations);
        for (int bone = 0; bone < HumanoidSkeleton.BoneCount; bone++)
        {
            // Left and right swap as well as reflect: the mirrored right hand is compared with the
            // plain left hand, its X negated. Centre bones are their own partners.
            var partner = a[HumanoidSkeleton.MirrorOf(bone)];
            Assert.True(Vector3.Distance(partner with { X = -partner.X }, b[bone]) < 1e-5f, ((HumanoidBone)bone).ToString());
        }
        Assert.True(b[(int)HumanoidBone.RightHand].Z > 0.1f, "the right hand reaches forward as the left one did");
    }

    /// <summary>
    /// Each case spoils one thing in a valid two-key clip: a second track for the head, times that
    /// run backwards, one rotation for two times, or no length.
    /// </summary>
    [Theory]
    [InlineData("two tracks")]
    [InlineData("falling times")]
    [InlineData("missing values")]
    [InlineData("zero length")]
    public void Broken_clips_are_refused_by_name(string fault)
    {
        var clip = CharacterScene.Nod("Broken");
        switch (fault)
        {
            case "two tracks": clip.AddTrack(HumanoidBone.Head, [0f], [Vector3.Zero]); break;
            case "falling times": clip.Tracks[0].Times = [1f, 0.5f]; break;
            case "missing values": clip.Tracks[0].Rotations = [Quaternion.Identity]; break;
            case "zero length": clip.Length = 0f; break;
        }
        // The edits and this call run outside Assert.Throws, so the fault must surface in Sample
        // and not earlier.
        clip.MarkChanged();
        var e = Assert.Throws<InvalidOperationException>(() => clip.Sample(0f, false, new Quaternion[HumanoidSkeleton.BoneCount], out _));
        Assert.Contains("'Broken'", e.Message);
    }
}
