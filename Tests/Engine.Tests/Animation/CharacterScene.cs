using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;

namespace Tessom.Engine.Tests.Animation;

/// <summary>A headless host with the animation stage and helpers to make figures and clips.</summary>
public sealed class CharacterScene : IDisposable
{
    public CharacterScene()
    {
        Host = new Host(new HeadlessBackend());
        Stage = new AnimationSystem(Host.Scene);
        Host.Animation = Stage;
    }

    public Host Host { get; }

    public AnimationSystem Stage { get; }

    /// <summary>A character with a figure, a skinned renderer and an animator, at a pose.</summary>
    public Animator Character(Vector3 position = default, float yawDegrees = 0f, AnimationController? controller = null)
    {
        var o = new SceneObject("Character");
        o.Transform.Position = position;
        o.Transform.Rotation = Rotations.FromEulerDegrees(0f, yawDegrees, 0f);
        o.AddComponent<SkinnedMeshRenderer>();
        o.AddComponent<HumanoidFigure>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A one-state machine named after its clip, with a Mirror parameter.</summary>
    public static StateMachineController OneState(AnimationClip clip, bool footIK = false) => new()
    {
        Name = "Test",
        Parameters = [new AnimatorParameter { Name = "Mirror", Type = AnimatorParameterType.Bool }],
        States = [new AnimatorState { Name = clip.Name, Clip = clip, MirrorParameter = "Mirror", FootIK = footIK }],
    };

    /// <summary>A clip nodding the head between two pitches: 0° at 0 s, <paramref name="pitch"/> at half the length.</summary>
    public static AnimationClip Nod(string name = "Nod", float length = 2f, float pitch = 20f, bool loop = true) =>
        new AnimationClip(name, length, loop).AddTrack(HumanoidBone.Head, [0f, length / 2f], [Vector3.Zero, new Vector3(pitch, 0f, 0f)]);

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
