/*
 * Checks which graphics lie under a screen point and in what order they are reported. Each test
 * builds nodes in a UIScene, asks RaycastAll at a point given as an offset from the centre, and
 * compares the names in order through Names. The same list is handed to one call after another,
 * and each comparison expects only the latest hits in it. Several tests change the UI between two
 * calls, so they also check that the answer follows the change.
 */
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void HitsComeTopMostFirstAcrossSiblingsChildrenAndCanvases()
    {
        using var ui = new UIScene();
        var back = ui.Node("Back", Vector2.Zero, new Vector2(400, 400));
        ui.Node("Child", Vector2.Zero, new Vector2(100, 100), back.Transform);
        ui.Node("Front", Vector2.Zero, new Vector2(300, 300)); // later sibling of Back: drawn over it and its child
        var overlay = new SceneObject("Overlay").AddComponent<UICanvas>();
        overlay.SortOrder = 5;
        ui.Node("Popup", Vector2.Zero, new Vector2(50, 50), overlay.Transform);
        var under = new SceneObject("Under").AddComponent<UICanvas>();
        under.SortOrder = -1;
        ui.Node("Floor", Vector2.Zero, new Vector2(1000, 1000), under.Transform);

        var hits = new List<UIRaycastHit>();
        ui.Host.UI.RaycastAll(ui.Centre(), hits);

        // Canvases come first by sort order: 5, then the scene's own, then -1. Within a canvas the
        // order is the reverse of drawing: the later sibling Front, then Child, then the parent it
        // is drawn over.
        Assert.Equal(["Popup", "Front", "Child", "Back", "Floor"], Names(hits));
        Assert.Same(overlay, hits[0].Canvas);
        // Back reaches 200 from the centre, while Front stops at 150, Child at 50 and Popup at 25.
        ui.Host.UI.RaycastAll(ui.Centre(new Vector2(180, 0)), hits); // outside Front, Child and Popup
        Assert.Equal(["Back", "Floor"], Names(hits));
    }

    [Fact]
    public void NonTargetsInactiveObjectsDisabledGraphicsAndCanvasesAreNotHit()
    {
        using var ui = new UIScene();
        // The nodes here share one size and place, so whatever is missing from the hits is missing
        // because of its state and not its position.
        var plain = ui.Node("NotATarget", Vector2.Zero, new Vector2(200, 200));
        plain.GetComponent<Image>()!.RaycastTarget = false;
        var label = ui.Node("Label", Vector2.Zero, new Vector2(200, 200), image: false).SceneObject.AddComponent<TextLabel>(); // labels are not targets by default
        var hidden = ui.Node("Hidden", Vector2.Zero, new Vector2(200, 200));
        ui.Node("InsideHidden", Vector2.Zero, new Vector2(200, 200), hidden.Transform);
        hidden.SceneObject.SetActive(false);
        var switchedOff = ui.Node("SwitchedOff", Vector2.Zero, new Vector2(200, 200));
        switchedOff.GetComponent<Image>()!.Enabled = false;
        var other = new SceneObject("Other").AddComponent<UICanvas>();
        ui.Node("OnOther", Vector2.Zero, new Vector2(200, 200), other.Transform);
        other.Enabled = false;
        // Hangs under the graphic that is no target: being skipped itself must not hide its
        // children.
        var visible = ui.Node("Visible", Vector2.Zero, new Vector2(200, 200), plain.Transform);

        var hits = new List<UIRaycastHit>();
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        Assert.Equal(["Visible"], Names(hits));

        label.RaycastTarget = true;
        other.Enabled = true;
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        // Label precedes Visible because it is a later sibling of the NotATarget node that holds
        // Visible. The nodes under the inactive object and the disabled image stay out.
        Assert.Equal(["OnOther", "Label", "Visible"], Names(hits));
    }

    [Fact]
    public void AGroupWithNothingToHitStillPlacesAndScalesWhatIsInsideIt()
    {
        using var ui = new UIScene();
        var group = ui.Node("Group", new Vector2(200, 0), new Vector2(100, 100), image: false);
        group.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Node("Label", Vector2.Zero, new Vector2(100, 100), group.Transform, image: false).SceneObject.AddComponent<TextLabel>();
        ui.Node("Beyond", new Vector2(100, 0), new Vector2(40, 40), group.Transform); // outside the group's own rectangle

        var hits = new List<UIRaycastHit>();
        // Beyond stands at 200 + 2 × 100 = 400 and is 80 wide, so it spans 360 to 440. The point
        // at 300 below misses it, though an unscaled Beyond would be centred there.
        ui.Host.UI.RaycastAll(ui.Centre(new Vector2(400, 0)), hits); // doubled about the group's middle
        Assert.Equal(["Beyond"], Names(hits));
        ui.Host.UI.RaycastAll(ui.Centre(new Vector2(300, 0)), hits); // where it would stand unscaled
        Assert.Empty(hits);
    }

    [Fact]
    public void AHitFindsTheControlOnItsObjectOrAnAncestor()
    {
        using var ui = new UIScene();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(300, 120), () => { });
        ui.Node("Icon", Vector2.Zero, new Vector2(60, 60), button.Transform);
        ui.Node("Backdrop", new Vector2(0, 400), new Vector2(300, 120));

        var hits = new List<UIRaycastHit>();
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        // The icon is drawn over its button, so it is the first hit, and the control has to be
        // found by climbing from the icon to its parent.
        Assert.Equal("Icon", hits[0].Graphic.Name);
        Assert.Same(button, hits[0].FindControl());

        ui.Move(ui.Centre());
        Assert.True(ui.Host.UI.IsPointerOverControl);
        Assert.Same(button, ui.Host.UI.Hovered);
        ui.Move(ui.Centre(new Vector2(0, 400)));
        Assert.False(ui.Host.UI.IsPointerOverControl); // over a panel, not a control
        // The backdrop is hit as a graphic, yet neither it nor anything above it holds a control,
        // so the search ends in null.
        ui.Host.UI.RaycastAll(ui.Centre(new Vector2(0, 400)), hits);
        Assert.Null(hits[0].FindControl());
    }

    [Fact]
    public void ACanvasInsideAnotherIsHitInItsOwnTurnUntilItsCanvasGoes()
    {
        using var ui = new UIScene();
        var panel = ui.Node("Panel", Vector2.Zero, new Vector2(400, 400));
        // The object is a child of Panel but carries its own canvas, so its sort order places it
        // against the whole outer canvas and not among Panel's children.
        var inner = new SceneObject("Inner", panel.Transform).AddComponent<UICanvas>();
        inner.SortOrder = 5;
        ui.Node("OnInner", Vector2.Zero, new Vector2(100, 100), inner.Transform);
        ui.Node("Front", Vector2.Zero, new Vector2(300, 300));

        var hits = new List<UIRaycastHit>();
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        Assert.Equal(["OnInner", "Front", "Panel"], Names(hits)); // not a second time as the panel's child
        // No frame runs between this change and the next test, so the new order has to be seen at
        // once.
        inner.SortOrder = -1;
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        Assert.Equal(["Front", "Panel", "OnInner"], Names(hits));

        // Only the canvas component goes. Its object stays under Panel, so OnInner falls back into
        // the outer canvas: over Panel, but under the later sibling Front.
        Component.Destroy(inner);
        ui.Host.RunFrame();
        ui.Host.UI.RaycastAll(ui.Centre(), hits);
        Assert.Equal(["Front", "OnInner", "Panel"], Names(hits)); // now simply the panel's child
    }

    // Hit tests keep an index of what can be hit and trust it until the UI changes shape: each change
    // comes after a first test has built the index, and the next test must see it. Hits are listed at
    // the centre, inside Back beside Item, and over Side.
    public static TheoryData<string, string[], string[], string[]> ShapeChanges => new()
    {
        { "added", ["Later", "Item", "Back"], ["Back"], [] },
        { "moved out", ["Back"], ["Back"], [] },
        { "moved under", ["Back"], ["Back"], ["Item"] },
        { "target off", ["Back"], ["Back"], [] },
        { "rectangle gone", ["Item", "Back"], ["Item", "Back"], [] }, // it takes its parent's frame, all of Back
        { "destroyed", ["Back"], ["Back"], [] },
        { "canvas added", ["Item", "Over", "Back"], ["Item", "Over", "Back"], ["Item", "Over"] }, // a canvas covers the screen
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void HitTestsSeeTheUIChangeShapeBetweenThem(string change, string[] atCentre, string[] inBack, string[] atSide)
    {
        using var ui = new UIScene();
        var back = ui.Node("Back", Vector2.Zero, new Vector2(400, 400));
        // Has no image, so it adds no hit of its own. It spans 250 to 350, clear of Back's edge at
        // 200, and serves as the new parent in one of the cases.
        var side = ui.Node("Side", new Vector2(300, 0), new Vector2(100, 100), image: false);
        var item = ui.Node("Item", Vector2.Zero, new Vector2(100, 100), back.Transform);
        // In the order of the expected lists: the middle of Item, a point past Item's edge at 50
        // but within Back's at 200, and the middle of Side.
        Vector2[] points = [ui.Centre(), ui.Centre(new Vector2(150, 0)), ui.Centre(new Vector2(300, 0))];
        var hits = new List<UIRaycastHit>();
        ui.Host.UI.RaycastAll(points[0], hits);
        Assert.Equal(["Item", "Back"], Names(hits));

        switch (change)
        {
            case "added": ui.Node("Later", Vector2.Zero, new Vector2(50, 50), item.Transform); break;
            // Without a parent the item is under no canvas, so it is hit nowhere.
            case "moved out": item.Transform.SetParent(null); break;
            // The local placement is kept and not the place on screen, so Item moves to the middle
            // of Side and is hit at the third point only.
            case "moved under": item.Transform.SetParent(side.Transform, keepWorldPose: false); break;
            case "target off": item.GetComponent<Image>()!.RaycastTarget = false; break;
            case "rectangle gone": Component.Destroy(item); break;
            case "destroyed": SceneObject.Destroy(item.SceneObject); break;
            default:
                // With a canvas of its own at order 3, Item comes before Over, although Over is a
                // later sibling of Back and drawn above it. Over is 1000 wide, so it reaches all
                // three points.
                item.SceneObject.AddComponent<UICanvas>().SortOrder = 3;
                ui.Node("Over", Vector2.Zero, new Vector2(1000, 1000));
                break;
        }
        ui.Host.RunFrame(); // destruction is carried out at the end of the frame
        string[][] expected = [atCentre, inBack, atSide];
        for (int i = 0; i < points.Length; i++)
        {
            ui.Host.UI.RaycastAll(points[i], hits);
            Assert.Equal(expected[i], Names(hits));
        }
    }

    /// <summary>
    /// Keeps the order of the hits, so comparing the result checks the order as well as the
    /// members. No hits give an empty array.
    /// </summary>
    static string[] Names(List<UIRaycastHit> hits)
    {
        var names = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++) names[i] = hits[i].Graphic.Name;
        return names;
    }
}
