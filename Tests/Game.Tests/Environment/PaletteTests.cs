using Tessom.Engine.Rendering;
using Tessom.Game.Environment;

namespace Tessom.Game.Tests.Environment;

public sealed class PaletteTests
{
    // A palette recolours the level's copies of shared materials: the shared asset keeps its colour,
    // every renderer that shared a material still shares one (so it still batches), and loading the
    // level again reuses the same copy instead of making new ones.
    [Fact]
    public void ALevelsPaletteRecoloursSharedMaterialsOncePerPalette()
    {
        using var game = GameFixture.MainScene();
        var wood = game.Store.TryLoad<Material>("Wood")!;
        var grass = game.Store.TryLoad<Material>("Grass")!;
        var woodColour = wood.Color;
        var canyon = game.Store.TryLoad<Palette>("Canyon")!;

        game.Controller.LoadLevel(1);
        var crates = CrateMaterials(game);
        Assert.True(crates.Count > 1, "level 2 has several wooden crates");
        var copy = Assert.Single(new HashSet<Material>(crates));
        Assert.NotSame(wood, copy);
        Assert.Equal(woodColour, wood.Color);
        Assert.Equal(canyon.colors.Find(c => c.Material == wood)!.Color, copy.Color);
        var canyonGround = Ground(game);

        game.Controller.LoadLevel(0);
        Assert.NotEqual(canyonGround.Color, Ground(game).Color);
        Assert.NotSame(grass, Ground(game));

        game.Controller.LoadLevel(1);
        Assert.Same(copy, CrateMaterials(game)[0]);
    }

    static List<Material> CrateMaterials(GameFixture game)
    {
        var list = new List<Material>();
        foreach (var renderer in game.Controller.Level!.GetComponentsInChildren<MeshRenderer>())
            if (renderer.SceneObject.Name == "Body" && renderer.Transform.Parent!.SceneObject.Name == "Crate") list.Add(renderer.Material!);
        return list;
    }

    static Material Ground(GameFixture game) => game.Controller.Level!.Transform.Find("Island/Ground")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
}
