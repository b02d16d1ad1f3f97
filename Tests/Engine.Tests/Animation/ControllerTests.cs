/*
 * Tests state machines, clip overrides and the animator calls that drive them. An override
 * controller wraps another controller and swaps clips while the states stay as they are, so an
 * animator can change to it without losing its place. Clips are told apart by their head pitch,
 * which lets the tests read from the bone which clip played. The tests share three static clips
 * and must not alter them; each builds its own controllers.
 */
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Animation;

public class ControllerTests
{
    static readonly AnimationClip Breathe = CharacterScene.Nod("Breathe", pitch: 10f);
    static readonly AnimationClip Wave = CharacterScene.Nod("Wave", pitch: 30f);
    static readonly AnimationClip Cheer = CharacterScene.Nod("Cheer", pitch: -25f);

    /// <summary>
    /// Breathe is used by two states on purpose: four states give only three distinct clips, which
    /// the override list must reflect.
    /// </summary>
    static StateMachineController ThreeStates() => new()
    {
        Name = "Idles",
        States =
        [
            new AnimatorState { Name = "Idle", Clip = Breathe },
            new AnimatorState { Name = "Greet", Clip = Wave },
            new AnimatorState { Name = "Again", Clip = Breathe },
            new AnimatorState { Name = "Party", Clip = Cheer },
        ],
    };

    [Fact]
    public void The_override_list_follows_the_state_machines_clip_order_and_applying_it_swaps_clips()
    {
        var overrides = new OverrideController(ThreeStates());
        var list = new List<ClipOverride>();
        overrides.GetOverrides(list);
        // Clips come in the order the states first use them, with Breathe listed once although
        // Idle and Again both play it.
        Assert.Equal([Breathe, Wave, Cheer], list.ConvertAll(p => p.Original));
        Assert.All(list, p => Assert.Null(p.Override));

        list[0] = list[0] with { Override = Cheer };
        list[2] = list[2] with { Override = Wave };
        overrides.ApplyOverrides(list);
        // The list already holds three entries, and three are expected afterwards, so GetOverrides
        // replaces its contents and does not append.
        overrides.GetOverrides(list);
        Assert.Equal([Cheer, null, Wave], list.ConvertAll(p => p.Override));
        Assert.Same(Cheer, overrides.ClipFor(Breathe));
        // Wave's override is null, so the lookup returns the original clip.
        Assert.Same(Wave, overrides.ClipFor(Wave));

        // Overrides over overrides: the nearer one wins, the rest fall through.
        var outer = new OverrideController(overrides);
        outer.ApplyOverrides([new ClipOverride(Cheer, Breathe)]);
        // A lookup substitutes once. Breathe has no entry in the outer controller, falls through
        // to the inner one and becomes Cheer; that Cheer is not fed back into the outer entry,
        // which would turn it into Breathe again.
        Assert.Same(Cheer, outer.ClipFor(Breathe));
        Assert.Same(Breathe, outer.ClipFor(Cheer));

        var stray = CharacterScene.Nod("Stray");
        // Stray is not among the machine's clips, so it cannot be an original.
        Assert.Throws<ArgumentException>(() => overrides.ApplyOverrides([new ClipOverride(stray, Wave)]));
        Assert.Same(Cheer, overrides.ClipFor(Breathe)); // a refused list changes nothing
    }

    [Fact]
    public void An_animator_plays_its_states_overridden_clips_and_keeps_its_place_when_given_overrides()
    {
        using var scene = new CharacterScene();
        var machine = ThreeStates();
        var animator = scene.Character(controller: machine);
        var head = animator.GetBoneTransform(HumanoidBone.Head)!;
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("Greet", 0, 0.5f); // half of Wave's two seconds: its key of 30°
        // A zero step applies the pose at the new place without moving time on.
        animator.Evaluate(0f);
        Assert.Equal(30f, Rotations.ToEulerDegrees(head.LocalRotation).X, 2);

        // Moves the time to about 1.05 s, off the place set by Play, so that a restart or a jump
        // back on changing controllers would show.
        scene.Frames(3);
        float time = animator.PlaybackTime;
        var overrides = new OverrideController(machine);
        var list = new List<ClipOverride>();
        overrides.GetOverrides(list);
        list[1] = list[1] with { Override = Cheer };
        overrides.ApplyOverrides(list);
        animator.Controller = overrides;
        Assert.Equal("Greet", animator.CurrentStateName);
        Assert.Equal(time, animator.PlaybackTime);
        animator.Play("Greet", 0, 0.5f);
        animator.Evaluate(0f);
        // Cheer's key of -25° reads back as 335°. The state is still called Greet; only its clip
        // has changed.
        Assert.Equal(360f - 25f, Rotations.ToEulerDegrees(head.LocalRotation).X, 2);

        var e = Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
        // The error lists the valid state names in order, to help with a misspelt one.
        Assert.Contains("Idle, Greet, Again, Party", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Idle", layer: 1));

        animator.Controller = null;
        scene.Frames(2);
        Assert.Equal(360f - 25f, Rotations.ToEulerDegrees(head.LocalRotation).X, 2); // nothing plays: the pose holds
    }

    [Fact]
    public void The_mirror_parameter_plays_the_state_left_to_right()
    {
        var lift = new AnimationClip("LiftLeft", 1f, loop: true).AddTrack(HumanoidBone.LeftUpperArm, [0f], [new Vector3(0f, 0f, -30f)]);
        using var scene = new CharacterScene();
        var animator = scene.Character(controller: CharacterScene.OneState(lift));
        Assert.Collection(animator.Parameters, p => Assert.Equal(("Mirror", AnimatorParameterType.Bool), (p.Name, p.Type)));
        var left = animator.GetBoneTransform(HumanoidBone.LeftHand)!;
        var right = animator.GetBoneTransform(HumanoidBone.RightHand)!;

        // The clip has a single key, so the pose is the same at any time and the two Evaluate
        // calls can be compared.
        animator.Evaluate(0.1f);
        Assert.True(left.Position.Y > right.Position.Y + 0.2f);
        var raised = left.Position;

        animator.SetBool("Mirror", true);
        Assert.True(animator.GetBool("Mirror"));
        animator.Evaluate(0.1f);
        Assert.True(right.Position.Y > left.Position.Y + 0.2f);
        // The character stands at the origin with no turn, so reflecting a world position across x
        // = 0 is the same as reflecting the body.
        Assert.True(Vector3.Distance(raised with { X = -raised.X }, right.Position) < 1e-5f);

        // A misspelt name and a setter of the wrong type are both refused, not ignored.
        Assert.Throws<ArgumentException>(() => animator.SetBool("Mirorr", true));
        Assert.Throws<ArgumentException>(() => animator.SetFloat("Mirror", 1f));
    }

    [Fact]
    public void Replay_restarts_the_current_state_and_does_nothing_without_one()
    {
        using var scene = new CharacterScene();
        var animator = scene.Character(controller: CharacterScene.OneState(Breathe));
        animator.Evaluate(0.7f);
        // The argument is a fraction of the clip: 0.25 of 2 s puts the time at 0.5 s, whatever it
        // was before.
        animator.Replay(0.25f);
        Assert.Equal(("Breathe", 0.5f), (animator.CurrentStateName, animator.PlaybackTime));

        var empty = scene.Character(controller: new StateMachineController { Name = "Empty" });
        empty.Replay();
        empty.Evaluate(0.1f);
        // With no states the index stays -1 and time does not advance, even after Evaluate.
        Assert.Equal((-1, 0f), (empty.CurrentStateIndex, empty.PlaybackTime));
    }
}
