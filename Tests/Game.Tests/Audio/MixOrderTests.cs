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
    static readonly Vector3 OpenGround = new(-1.5f, 0f, 0.5f);

    [Fact]
    public void EventsKeepTheirPlaceInTheMix()
    {
        using var s = new MixScenario();
        int meadow = s.Game.IndexOf("Meadow"), powderRow = s.Game.IndexOf("PowderRow");
        var loudest = new Dictionary<string, float>();
        void Measure(string name, int frames)
        {
            s.Frames(frames);
            loudest[name] = s.Meter.LoudestDecibels;
        }

        s.Load(meadow, cannon: true);
        s.ClickAt(OpenGround);
        Measure("cannon", 12);

        s.Load(meadow, ballHit: true);
        s.ClickAt(OpenGround);
        Measure("ball hit", 60);

        s.Load(meadow);
        var crate = Target(s.Find("Targets/Target"));
        s.ClickAt(crate.AimPoint);
        Measure("crate break", 60);

        s.Load(meadow);
        var villager = Target(s.Find("Targets/Villager"));
        s.ClickAt(villager.AimPoint);
        Measure("yelp", 60);

        s.Load(meadow);
        s.ClickAt(s.Find("Props/BellPost/Bell/Dome").Transform.Position);
        Measure("bell", 60);

        s.Load(powderRow);
        var barrel = Target(s.Find("Props/Row").Transform.GetChild(2).SceneObject);
        var rowTargets = s.Controller.Targets.ToArray(); // the chain may win the level, and its sequence move on
        s.ClickAt(barrel.AimPoint);
        Measure("barrel chain", 180);
        float chainPeak = s.Meter.PeakSample;
        int chainDefeats = rowTargets.Count(t => t.Defeated);

        s.Load(meadow, music: true);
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
