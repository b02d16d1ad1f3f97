// Highlighted renderers need their own draw (the outline pass draws only them), yet must not cost a
// draw call each: they batch with each other, apart from plain renderers of the same mesh.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;
using Tessom.Engine.Rendering.Raylib;

namespace Tessom.Engine.Tests.Rendering;

public class DrawBatchesTests
{
    [Fact]
    public void Highlighted_renderers_batch_together_apart_from_plain_ones_and_drop_back_when_unmarked()
    {
        using var host = new Host(new HeadlessBackend());
        var material = new Material(Shader.Find("Standard")!);
        var mesh = MeshLibrary.Get("BevelledBox")!;
        var renderers = new MeshRenderer[4];
        for (int i = 0; i < renderers.Length; i++)
        {
            var o = new SceneObject($"Crate{i}");
            o.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            renderers[i] = o.AddComponent<MeshRenderer>();
            renderers[i].Mesh = mesh;
            renderers[i].Material = material;
        }
        var block = new PropertyBlock();
        block.SetFloat(SurfaceProperties.Highlight, 1f);
        renderers[1].SetPropertyBlock(block);
        renderers[3].SetPropertyBlock(block);

        var batches = new DrawBatches();
        batches.Collect(host.Scene, Vector3.Zero);
        Assert.True(batches.AnyHighlighted);
        Assert.Equal([(2, 0f), (2, 1f)], Summary(batches));

        block.SetFloat(SurfaceProperties.Highlight, 0f);
        renderers[1].SetPropertyBlock(block);
        renderers[3].SetPropertyBlock(block);
        batches.Collect(host.Scene, Vector3.Zero);
        Assert.False(batches.AnyHighlighted);
        Assert.Equal([(4, 0f)], Summary(batches));
    }

    // Nearest first lets the depth test reject what the near batches hide before it is shaded; a batch
    // counts as near as its nearest instance, and the order follows the eye from frame to frame.
    [Fact]
    public void Opaque_batches_are_drawn_nearest_first_from_wherever_the_eye_is()
    {
        using var host = new Host(new HeadlessBackend());
        var material = new Material(Shader.Find("Standard")!);
        var far = Place("Far", "Sphere", material, new Vector3(0f, 0f, 12f));
        var middle = Place("Middle", "Cylinder", material, new Vector3(0f, 0f, 6f));
        Place("Crate", "BevelledBox", material, new Vector3(0f, 0f, 20f));
        var near = Place("NearCrate", "BevelledBox", material, new Vector3(0f, 0f, 1f)); // pulls the crates' batch to the front

        var batches = new DrawBatches();
        batches.Collect(host.Scene, Vector3.Zero);
        Assert.Equal([near.Mesh, middle.Mesh, far.Mesh], Meshes(batches));

        batches.Collect(host.Scene, new Vector3(0f, 0f, 14f)); // now the far crate is the nearer of the two
        Assert.Equal([far.Mesh, near.Mesh, middle.Mesh], Meshes(batches));
    }

    // Collecting runs every frame: the registry read, the batching and the nearest-first sort must not allocate once warm.
    [Fact]
    public void Collecting_a_settled_scene_allocates_nothing()
    {
        using var host = new Host(new HeadlessBackend());
        var material = new Material(Shader.Find("Standard")!);
        string[] kinds = ["Sphere", "Cylinder", "BevelledBox"];
        for (int i = 0; i < 30; i++) Place($"Prop{i}", kinds[i % kinds.Length], material, new Vector3(i % 5, 0f, i));
        var batches = new DrawBatches();
        var eye = Vector3.Zero;
        batches.Collect(host.Scene, eye);

        var bytes = SteadyAllocation.Least(() =>
        {
            for (int frame = 0; frame < 200; frame++)
            {
                eye.Z = frame % 40; // the order changes as the eye moves
                batches.Collect(host.Scene, eye);
            }
        });
        Assert.True(bytes.Least == 0, $"bytes per round of 200 collections: {bytes.Figures}");
    }

    static MeshRenderer Place(string name, string mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshLibrary.Get(mesh)!;
        renderer.Material = material;
        return renderer;
    }

    static List<Mesh?> Meshes(DrawBatches batches)
    {
        var list = new List<Mesh?>();
        foreach (var batch in batches.Opaque) list.Add(batch.Mesh);
        return list;
    }

    /// <summary>
    /// Sorted by count, then highlight, so the assertions do not depend on the order of the
    /// batches.
    /// </summary>
    static List<(int Count, float Highlight)> Summary(DrawBatches batches)
    {
        var list = new List<(int, float)>();
        foreach (var batch in batches.Opaque) list.Add((batch.Count, batch.Highlight));
        list.Sort();
        return list;
    }
}
