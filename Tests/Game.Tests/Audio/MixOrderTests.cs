using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Game.Gameplay;
using Xunit.Abstractions;

namespace Tessom.Game.Tests.Sounds;

/// <summary>
/// The mix as the player hears it from the camera: each event's loudest 16 ms, played on the real
/// levels by clicking where it shows on screen. A barrel chain is the loudest moment, hits and breaks
/// sit near the cannon's boom, the far side of the diorama is not buried, and the music stays under.
/// </summary>
public sealed class MixOrderTests(ITestOutputHelper output)
{
    const int Meadow = 0, Harbour = 3;
    static readonly Vector3 OpenGround = new(-1.5f, 0f, 0.5f);

    [Fact]
    public void EventsKeepTheirPlaceInTheMix()
    {
        using var s = new MixScenario();
        var loudest = new Dictionary<string, float>();
        void Measure(string name, int frames)
        {
            s.Frames(frames);
            loudest[name] = s.Meter.LoudestDecibels;
        }

        s.Load(Meadow, cannon: true);
        s.ClickAt(OpenGround);
        Measure("cannon", 12);

        s.Load(Meadow, ballHit: true);
        s.ClickAt(OpenGround);
        Measure("ball hit", 60);

        s.Load(Meadow);
        var crate = Target(s.Find("Targets/Target"));
        s.ClickAt(crate.AimPoint);
        Measure("crate break", 60);

        s.Load(Meadow);
        var villager = Target(s.Find("Targets/Villager"));
        s.ClickAt(villager.AimPoint);
        Measure("yelp", 60);

        s.Load(Meadow);
        s.ClickAt(s.Find("Props/BellPost/Bell/Dome").Transform.Position);
        Measure("bell", 60);

        s.Load(Harbour);
        var barrel = Target(s.Find("Props").Transform.GetChild(3).SceneObject);
        s.ClickAt(barrel.AimPoint);
        Measure("barrel chain", 180);
        float chainPeak = s.Meter.PeakSample;
        int chainDefeats = 4 - s.Controller.RemainingTargets;

        s.Load(Meadow, music: true);
        Measure("music", 600);

        foreach (var (name, level) in loudest) output.WriteLine($"{name,-13}{level,7:F1} dBFS");
        output.WriteLine($"barrel chain sample peak {chainPeak:F3}");

        Assert.True(crate.Defeated && villager.Defeated && barrel.Defeated && chainDefeats > 0, "every event must have happened");
        float cannon = loudest["cannon"];
        foreach (var (name, level) in loudest)
            if (name != "barrel chain") Assert.True(loudest["barrel chain"] > level + 3f, $"the chain must stand out over the {name}");
        foreach (string near in new[] { "ball hit", "crate break" })
            Assert.InRange(loudest[near], cannon - 4f, cannon + 2f);
        foreach (string far in new[] { "yelp", "bell" })
            Assert.InRange(loudest[far], cannon - 6f, cannon + 2f);
        foreach (var (name, level) in loudest)
            if (name != "music") Assert.True(loudest["music"] < level - 8f, $"the music must sit well under the {name}");
        Assert.True(chainPeak < 0.9f, $"the chain peaked at {chainPeak}: past the limiter's ceiling");
    }

    static DamageableTarget Target(SceneObject o) => o.GetComponent<DamageableTarget>()!;
}
