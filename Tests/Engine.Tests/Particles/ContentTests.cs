/*
 * Loads a particle effect from JSON in a content folder, instantiates it twice and checks what
 * arrived on the components. The first instance is used to read the values back and is then
 * changed, while the second shows whether the two share any state. A few frames at the end prove
 * that the loaded effect also runs.
 */
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Particles;
using Tessom.Engine.Rendering;
using Tessom.Engine.Tests.Content;

namespace Tessom.Engine.Tests.Particles;

public sealed class ContentTests : IDisposable
{
    readonly ContentFolder folder = new();
    readonly Host host = new(new HeadlessBackend());

    /// <summary>
    /// The host goes first, so the engine has shut down before its content folder is removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void An_effect_template_sets_every_kind_of_member_and_each_instance_owns_its_records()
    {
        // The template refers to the material by the name Smoke, so both files must be in the
        // folder before the load.
        folder.Write("Smoke.material.json", """{ "shader": "Particles/Alpha", "floats": { "_Shape": 1 } }""")
            .Write("Puff.template.json", """
            { "root": { "components": [ { "kind": "ParticleSystem",
                "Material": "Smoke", "Looping": false, "Duration": 0.5, "EmissionRate": 0, "MaxParticles": 64,
                "StartLifetime": { "Mode": "RandomBetween", "Min": 0.4, "Max": 0.9 },
                "StartSize": { "Constant": 0.3 },
                "StartColor": { "Mode": "RandomInGradient", "Gradient": { "Keys": [ { "Time": 0, "Color": "#FF0000" }, { "Time": 1, "Color": "#0000FF" } ] } },
                "Bursts": [ { "Time": 0, "Count": 12 }, { "Time": 0.25, "Count": 4 } ],
                "Shape": { "Kind": "Hemisphere", "Radius": 0.4 },
                "SimulationSpace": "Local", "StopAction": "Destroy",
                "ColorOverLifetime": { "Keys": [ { "Time": 0, "Color": [1, 1, 1, 1] } ], "AlphaKeys": [ { "Time": 0, "Alpha": 1 }, { "Time": 1, "Alpha": 0 } ] },
                "SizeOverLifetime": { "Keys": [ { "Time": 0, "Value": 0.5 }, { "Time": 1, "Value": 2 } ] } } ] } }
            """);
        var template = folder.Store().TryLoad<Template>("Puff")!;
        var a = host.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        var b = host.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;

        Assert.Equal((0.9f, 0.3f, 16), (a.StartLifetime.UpperConstant, a.StartSize.UpperConstant, a.Bursts[0].Count + a.Bursts[1].Count));
        Assert.Equal((EmitterShapeKind.Hemisphere, 0.4f), (a.Shape.Kind, a.Shape.Radius));
        // Halfway between red at 0 and blue at 1 each channel is 0.5. The size curve below blends
        // the same way: 0.5 + (2 - 0.5) * 0.5 = 1.25.
        Assert.Equal(new Color(0.5f, 0f, 0.5f), a.StartColor.Evaluate(0.5f));
        Assert.Equal(0.5f, a.ColorOverLifetime!.Evaluate(0.5f).A);
        Assert.Equal(1.25f, a.SizeOverLifetime!.Evaluate(0.5f));
        Assert.Equal(1f, a.Material!.GetFloat("_Shape"));

        // Changing one nested record and one array element would show up in b if the instances
        // shared them.
        a.StartColor.Mode = MinMaxColorMode.Color;
        a.Bursts[0].Count = 1;
        Assert.Equal((MinMaxColorMode.RandomInGradient, 12), (b.StartColor.Mode, b.Bursts[0].Count));

        host.RunFrames(2);
        // The burst of 12 at time zero has fired and the one at 0.25 s is not yet due; a's reduced
        // count has no effect here.
        Assert.Equal(12, b.ParticleCount);
    }
}
