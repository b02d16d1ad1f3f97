/*
 * Tests what moves an animator's time and which source poses it. Time advances through Evaluate or
 * through host frames, scaled by the animator's speed, and a playing graph takes the place of the
 * controller. Root motion sends the hips track's travel to the character's transform, and culled
 * animators stand still while no main camera sees them. Most checks read the head's pitch or
 * PlaybackTime, so the clips have pitches that show which one is playing.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Animation;

public class PlaybackTests
{
    /// <summary>
    /// Folds angles above 180° to negative ones, so that the sign tells an upward nod from a
    /// downward one.
    /// </summary>
    static float HeadPitch(Animator animator)
    {
        float x = Rotations.ToEulerDegrees(animator.GetBoneTransform(HumanoidBone.Head)!.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void Evaluating_shows_the_pose_at_once_and_speed_zero_freezes_it()
    {
        using var scene = new CharacterScene();
        var animator = scene.Character(controller: CharacterScene.OneState(CharacterScene.Nod(length: 2f, pitch: 20f)));
        Assert.True(animator.IsHuman);
        animator.Evaluate(0.5f);
        Assert.Equal(10f, HeadPitch(animator), 3);

        animator.Speed = 0f;
        scene.Frames(30);
        Assert.Equal(10f, HeadPitch(animator), 3);
        Assert.Equal(0.5f, animator.PlaybackTime, 5);

        animator.Speed = 2f;
        scene.Frames(3); // headless frames last 1/60 s
        // Three frames of 1/60 s at double speed add 0.1 s to the 0.5 s that was frozen.
        Assert.Equal(0.6f, animator.PlaybackTime, 4);
    }

    [Fact]
    public void A_playing_graph_replaces_the_controller_until_it_stops_or_is_destroyed()
    {
        using var scene = new CharacterScene();
        // The controller's clip pitches the head to positive angles and the graph's clip to
        // negative ones, so the sign alone shows which source posed it.
        var animator = scene.Character(controller: CharacterScene.OneState(CharacterScene.Nod("Base", pitch: 20f)));
        var graph = AnimationGraph.Create("Reaction");
        var output = graph.CreateOutput("Animation", animator);
        var node = graph.CreateClipNode(CharacterScene.Nod("Duck", length: 2f, pitch: -40f, loop: false));
        node.FootIK = true;
        node.Speed = 0.5f;
        output.Source = node;
        Assert.True(graph.IsValid);

        scene.Frames(2);
        Assert.Null(animator.GraphOutput); // made but not playing: the controller still plays
        Assert.True(HeadPitch(animator) > 0f);

        graph.Play();
        node.Time = 1f;
        // The step is scaled by the node's speed: 0.2 s at 0.5 adds 0.1 s to the time of 1 s set
        // above.
        animator.Evaluate(0.2f); // node time 1.1 s of a clip that holds its end
        Assert.Same(output, animator.GraphOutput);
        Assert.Equal(1.1f, node.Time, 5);
        Assert.Equal(-40f, HeadPitch(animator), 3);

        graph.Stop();
        scene.Frames(1);
        Assert.True(HeadPitch(animator) > 0f);

        graph.Play();
        scene.Frames(1);
        // After one frame the head is already at the held end, so Stop kept the node's time; a
        // restart from 0 would leave the pitch near 0.
        Assert.Equal(-40f, HeadPitch(animator), 3);
        graph.Destroy();
        Assert.False(graph.IsValid);
        Assert.Null(output.Target);
        scene.Frames(1);
        Assert.True(HeadPitch(animator) > 0f);
        Assert.Throws<InvalidOperationException>(() => graph.Play());
        // The node belongs to the destroyed graph and the output to a new one, and assigning it is
        // refused.
        Assert.Throws<ArgumentException>(() => AnimationGraph.Create("Other").CreateOutput("Out", animator).Source = node);
    }

    [Fact]
    public void Root_motion_walks_the_character_and_culled_animators_rest_off_screen()
    {
        var step = new AnimationClip("Step", 1f, loop: false) { Root = new RootTrack { Times = [0f, 1f], Positions = [Vector3.Zero, new Vector3(0f, 0.02f, 0.5f)] } };
        using var scene = new CharacterScene();
        var walker = scene.Character(new Vector3(1f, 0f, 0f), yawDegrees: 90f, CharacterScene.OneState(step));
        walker.ApplyRootMotion = true;
        var culled = scene.Character(controller: CharacterScene.OneState(CharacterScene.Nod()));
        culled.CullingMode = AnimatorCullingMode.CullCompletely;
        // 90 frames are 1.5 s, longer than the 1 s clip that does not loop, so the walk has ended
        // and its full distance counts.
        scene.Frames(90);

        // Facing +x, the clip's half a unit forward took the character along +x; the hips kept the height.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), walker.Transform.Position) < 1e-3f, walker.Transform.Position.ToString());
        // Only the horizontal travel goes to the character, whose Y stays 0. The clip's rise of
        // 0.02 remains in the hips' local height.
        Assert.Equal(0.97f, walker.GetBoneTransform(HumanoidBone.Hips)!.LocalPosition.Y, 3);
        Assert.Equal(0f, culled.PlaybackTime); // no camera sees it
        // Only the walker is counted; the culled character is not posed at all.
        Assert.Equal(1, scene.Stage.PosedLastFrame);
    }

    [Fact]
    public void Culled_animators_play_exactly_while_the_main_camera_can_see_them_with_no_window_drawing()
    {
        using var scene = new CharacterScene();
        var camera = new SceneObject("Camera").AddComponent<Tessom.Engine.Rendering.Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 1f, -6f); // looking along +z at the character
        var culled = scene.Character(controller: CharacterScene.OneState(CharacterScene.Nod()));
        culled.CullingMode = AnimatorCullingMode.CullCompletely;
        scene.Frames(10);
        float seen = culled.PlaybackTime;
        // Ten frames last about 0.167 s, so this asks for most of them to have played.
        Assert.True(seen > 0.1f, $"played {seen} s in view");

        camera.Transform.Rotation = Rotations.FromEulerDegrees(0f, 180f, 0f); // looking away: rests from this frame on
        scene.Frames(10);
        // Exact equality leaves no room for one more step: the camera's new direction must count
        // in the very frame after it turns.
        Assert.Equal(seen, culled.PlaybackTime);

        camera.Transform.Rotation = Rotations.FromEulerDegrees(0f, 80f, 0f); // just past the edge of a 9:16 view
        scene.Frames(5);
        Assert.Equal(seen, culled.PlaybackTime);
        // The character is now 10° off the view's axis, back inside it, and playback goes on from
        // where it rested.
        camera.Transform.Rotation = Rotations.FromEulerDegrees(0f, 10f, 0f);
        scene.Frames(5);
        Assert.True(culled.PlaybackTime > seen);
    }
}
