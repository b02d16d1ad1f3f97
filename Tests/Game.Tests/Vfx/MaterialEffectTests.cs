/*
 * Steps a MaterialEffect with a fixed frame time, so each expected dissolve value is speed times
 * elapsed seconds. Every test sets the frame time, has Build put a crate with the effect into the
 * scene, then runs frames and reads the renderer the effect drives.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;
using Tessom.Game.Vfx;

namespace Tessom.Game.Tests.Vfx;

public sealed class MaterialEffectTests
{
    /// <summary>
    /// The object is created dormant and setUp runs before the effect is added and adopted, so
    /// settings such as _playOnStart are in place when the effect starts. The components returned
    /// come from the object Adopt hands back.
    /// </summary>
    static (MaterialEffect Effect, MeshRenderer Renderer, Material Shared) Build(GameFixture game, Action<MaterialEffect> setUp)
    {
        var shared = game.Store.TryLoad<Material>("Wood")!;
        var o = SceneObject.CreateDormant("Crate");
        var renderer = (MeshRenderer)o.AddComponent(new MeshRenderer { Mesh = MeshLibrary.Get("Box"), Material = shared });
        var effect = new MaterialEffect();
        setUp(effect);
        o.AddComponent(effect);
        var live = game.Host.Scene.Adopt(o);
        return (live.GetComponent<MaterialEffect>()!, live.GetComponent<MeshRenderer>()!, shared);
    }

    [Fact]
    public void DefaultRunDissolvesOverTwoSecondsAndReportsOnce()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.1f;
        int completed = 0;
        var (effect, renderer, _) = Build(game, e => e._onComplete.AddListener(() => completed++));
        game.Frames(1);
        effect.Play();
        game.Frames(10);
        // Ten frames of 0.1 s make one second, so the default speed is 0.5 a second and the run
        // ends after twenty frames.
        Assert.Equal(0.5f, renderer.Dissolve, 3);
        game.Frames(10);
        Assert.Equal((1f, 1, false), (renderer.Dissolve, completed, effect.Playing));
        game.Frames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DissolvingKeepsTheRenderersOtherOverrides()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.1f;
        var (effect, renderer, _) = Build(game, e => e._playOnStart = true);
        var marked = new PropertyBlock();
        marked.SetFloat(SurfaceProperties.Highlight, 1f);
        renderer.SetPropertyBlock(marked);
        // Six frames of 0.1 s at 0.5 a second give 0.3; the highlight survives only if the effect
        // adds its value to the block already set.
        game.Frames(6);
        Assert.Equal((1f, 0.3f), (renderer.Highlight, MathF.Round(renderer.Dissolve, 3)));
    }

    [Fact]
    public void LoopRunsBackAndForthAndAnUnreachableEndNeverCompletes()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        int completed = 0;
        var (loop, loopRenderer, _) = Build(game, e => { e._loop = true; e._speed = 1f; e._playOnStart = true; e._onComplete.AddListener(() => completed++); });
        var seen = new List<float>();
        // Each frame moves the value by 0.25, so it turns at 1 after four frames and at 0 after
        // eight.
        for (int i = 0; i < 9; i++) { game.Frames(1); seen.Add(loopRenderer.Dissolve); }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f], seen.Skip(0).Select(v => MathF.Round(v, 3)));
        Assert.Equal(0, completed);

        var (beyond, beyondRenderer, _) = Build(game, e => { e._endValue = 2f; e._speed = 4f; e._playOnStart = true; });
        // Four frames at 4 a second would cover 4 units, twice the way to the end value of 2, yet
        // the dissolve reads 1 and the effect still plays.
        game.Frames(4);
        Assert.Equal((1f, true), (beyondRenderer.Dissolve, beyond.Playing));
    }

    [Fact]
    public void StopAndResumeContinueWherePausedAndTheTextureScrollsOnAnOwnCopy()
    {
        using var game = GameFixture.Empty();
        game.Backend.FrameTime = 0.25f;
        var (effect, renderer, shared) = Build(game, e => { e._scrollSpeed = new Vector2(0.2f, 0f); e._playOnStart = true; });
        game.Frames(2);
        effect.Stop();
        float paused = effect.Value;
        game.Frames(4);
        Assert.Equal(paused, effect.Value);
        effect.Resume();
        game.Frames(2);
        Assert.True(effect.Value > paused);
        Assert.NotSame(shared, renderer.Material); // the renderer draws with its own copy
        // The four stopped frames count too: Stop holds the dissolve value but not the scrolling,
        // which would otherwise have reached only 0.2.
        Assert.Equal(new Vector2(0.4f, 0f), renderer.Material!.GetTextureOffset("_MainTex")); // 0.2 a second for eight frames of 0.25 s
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
