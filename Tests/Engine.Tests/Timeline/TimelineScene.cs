using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;
using Tessom.Engine.Tests.Animation;
using Tessom.Engine.Timeline;

namespace Tessom.Engine.Tests.Timeline;

/// <summary>A headless character scene at 0.125 s frames (exact in binary, so times compare exactly) with a director and distinct clips to tell apart.</summary>
public sealed class TimelineScene : IDisposable
{
    public const float FrameTime = 0.125f;

    public TimelineScene()
    {
        Host = new Host(new HeadlessBackend(frameTime: FrameTime));
        Host.Animation = new AnimationSystem(Host.Scene);
        Idle = CharacterScene.Nod("Idle", length: 4f, pitch: 2f);
        Character = MakeCharacter("Character");
        DirectorObject = new SceneObject("Director");
        DirectorObject.SetActive(false); // set up before the enable hook, which plays on awake
        Director = DirectorObject.AddComponent<TimelineDirector>();
    }

    public Host Host { get; }

    public AnimationClip Idle { get; }

    public Animator Character { get; }

    public SceneObject DirectorObject { get; }

    public TimelineDirector Director { get; }

    /// <summary>A figure with an animator playing the idle controller.</summary>
    public Animator MakeCharacter(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<SkinnedMeshRenderer>();
        o.AddComponent<HumanoidFigure>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = CharacterScene.OneState(Idle);
        return animator;
    }

    /// <summary>A long, non-looping clip named <paramref name="name"/>; the clip playing is told by <see cref="Playing"/>.</summary>
    public static AnimationClip Clip(string name) => new(name, 100f, loop: false);

    public static TimelineClip Span(double start, double end, AnimationClip clip) =>
        new() { Start = start, End = end, Asset = new AnimationClipAsset { Clip = clip } };

    /// <summary>Plays <paramref name="asset"/> with its first animation track bound to the character.</summary>
    public TimelineDirector Play(TimelineAsset asset, DirectorWrapMode wrap = DirectorWrapMode.Hold)
    {
        Director.Asset = asset;
        Director.WrapMode = wrap;
        Director.PlayOnAwake = false;
        if (asset.Tracks.Count > 0) Director.SetBinding(asset.Tracks[0], Character.SceneObject);
        DirectorObject.SetActive(true);
        Director.Play();
        return Director;
    }

    /// <summary>The clip the character's timeline output plays and its time, or null when its controller plays.</summary>
    public (string Clip, float Time)? Playing =>
        Character.GraphOutput?.Source is { } node ? (node.Clip.Name, node.Time) : null;

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
