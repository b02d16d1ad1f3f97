/*
 * Checks that UI described in JSON content loads into working components and that faulty content
 * is refused with a helpful message. Each test writes its content into a ContentFolder, then loads
 * it by name through a new AssetStore and examines the objects or the exception. SettingsSink
 * receives the events, so a test can tell which instance was called and with what. xUnit creates
 * the class anew for each test case, which gives each its own folder and host.
 */
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Hosting;
using Tessom.Engine.Rendering;
using Tessom.Engine.Tests.Content;
using Tessom.Engine.UI;

namespace Tessom.Engine.Tests.UI;

public sealed class UIContentTests : IDisposable
{
    /// <summary>
    /// The events name their target by the id "menu" on the root, which is also where the
    /// SettingsSink sits. The slider names neither Fill nor Handle, so it has to find them among
    /// its children.
    /// </summary>
    const string Menu = """
        { "root": {
          "name": "Menu", "id": "menu",
          "components": [ { "kind": "UICanvas", "SortOrder": 2 }, { "kind": "SettingsSink" } ],
          "children": [
            { "name": "Panel",
              "components": [
                { "kind": "RectNode", "SizeDelta": [800, 600] },
                { "kind": "Image", "Shape": "RoundedRectangle", "CornerRadius": 40, "Color": "#FFFFFFF0", "ShadowColor": "#00000050" },
                { "kind": "VerticalLayoutGroup", "Spacing": 10, "Padding": { "Top": 20, "Left": 20, "Right": 20 } } ],
              "children": [
                { "name": "Play",
                  "components": [
                    { "kind": "RectNode", "SizeDelta": [0, 150] },
                    { "kind": "Image", "Shape": "RoundedRectangle", "CornerRadius": 75, "Color": "#2FB36B" },
                    { "kind": "Button", "OnClick": [ { "target": "#menu", "kind": "SettingsSink", "method": "Play" } ] } ],
                  "children": [
                    { "name": "Icon", "components": [ { "kind": "RectNode", "SizeDelta": [64, 64] }, { "kind": "Image", "Shape": "Icon", "Icon": "Play", "RaycastTarget": false } ] },
                    { "name": "Label", "components": [ { "kind": "RectNode", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                                                       { "kind": "TextLabel", "Text": "PLAY", "FontSize": 72, "Bold": true } ] } ] },
                { "name": "Sensitivity",
                  "components": [
                    { "kind": "RectNode", "SizeDelta": [0, 60] },
                    { "kind": "Image", "Color": "#DDE2EC" },
                    { "kind": "Slider", "Value": 1.5, "MinValue": 0.5, "MaxValue": 3,
                      "OnValueChanged": [ { "target": "#menu", "kind": "SettingsSink", "method": "SetSensitivity" } ] } ],
                  "children": [
                    { "name": "Fill", "components": [ { "kind": "RectNode", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "SizeDelta": [0, 0] }, { "kind": "Image" } ] },
                    { "name": "Handle", "components": [ { "kind": "RectNode", "SizeDelta": [60, 60] }, { "kind": "Image", "Shape": "Ellipse" } ] } ] }
              ] }
          ] } }
        """;

    readonly ContentFolder folder = new();
    readonly Host host = new(new HeadlessBackend());

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The registry maps each "kind" in the JSON to a component type. SettingsSink is not an engine
    /// kind, so it has to be registered here before content can name it.
    /// </summary>
    AssetStore Store() => new(folder.Root, new ComponentRegistry().RegisterEngineKinds().Register<SettingsSink>());

    [Fact]
    public void AUIHierarchyLoadsAndEachInstanceWiresItsEventsToItself()
    {
        folder.Write("Menu.template.json", Menu);
        var template = Store().TryLoad<Template>("Menu")!;
        var first = host.Scene.Instantiate(template);
        // Both instances come from the same template and share the id "menu", so an event bound by
        // id alone across the scene could reach the wrong one.
        var second = host.Scene.Instantiate(template);
        host.RunFrame();

        var play = first.Transform.Find("Panel/Play")!.SceneObject;
        Assert.Equal(2, first.GetComponent<UICanvas>()!.SortOrder);
        Assert.Equal(ImageShape.RoundedRectangle, play.GetComponent<Image>()!.Shape);
        Assert.Equal(VectorIcon.Play, play.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Icon);
        // The alpha comes last in the colour string: F0 is 240, so 240 / 255.
        Assert.Equal(new Color(1, 1, 1, 0xF0 / 255f), first.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal("PLAY", play.GetComponentInChildren<TextLabel>()!.Text);
        // the layout group placed the button under the panel's top padding
        Assert.Equal(new UIRect(160, 1090, 760, 150), play.GetComponent<RectNode>()!.ScreenRect);

        var slider = first.GetComponentInChildren<Slider>()!;
        Assert.Equal(1.5f, slider.Value);
        // (1.5 - 0.5) / (3 - 0.5) = 0.4.
        Assert.Equal(0.4f, slider.NormalizedValue, 4);
        Assert.NotNull(slider.FillImage);

        play.GetComponent<Button>()!.Click();
        slider.NormalizedValue = 1f;
        var sink = first.GetComponent<SettingsSink>()!;
        Assert.Equal((1, 3f), (sink.Plays, sink.Sensitivity));
        // The second sink still reads 0 although its slider loaded with 1.5, so loading a value
        // does not raise the event, and the first instance's events did not reach it.
        Assert.Equal((0, 0f), (second.GetComponent<SettingsSink>()!.Plays, second.GetComponent<SettingsSink>()!.Sensitivity));
    }

    /// <summary>
    /// Each row is spliced into the slider's event entry, and the failure must come from LoadScene,
    /// before any event is raised. The second column is the part of the content path that the
    /// message has to contain.
    /// </summary>
    [Theory]
    [InlineData("\"method\": \"Play\"", "OnValueChanged[0].method")]           // no float parameter
    [InlineData("\"method\": \"Missing\"", "OnValueChanged[0].method")]
    [InlineData("\"method\": \"SetSensitivity\", \"argument\": 2", "argument")] // the value is the argument
    public void AFloatEventNamingAMethodThatCannotTakeTheValueFailsAtLoad(string call, string field)
    {
        // With two dollar signs single braces are plain JSON, and only {{call}} is filled in.
        folder.Write("Bad.scene.json", $$"""
            { "objects": [ { "name": "S", "id": "s", "components": [ { "kind": "SettingsSink" }, { "kind": "RectNode" },
              { "kind": "Slider", "OnValueChanged": [ { "target": "#s", "kind": "SettingsSink", {{call}} } ] } ] } ] }
            """);
        var error = Assert.Throws<ContentException>(() => Store().LoadScene("Bad", host.Scene));
        Assert.Contains("Bad.scene.json", error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void AnUnknownIconNameIsAContentError()
    {
        folder.Write("Icon.scene.json", """
            { "objects": [ { "name": "I", "components": [ { "kind": "Image", "Shape": "Icon", "Icon": "Cog" } ] } ] }
            """);
        var error = Assert.Throws<ContentException>(() => Store().LoadScene("Icon", host.Scene));
        Assert.Contains("Icon", error.Message);
        // Gear appears nowhere in the content or its file name, so it can only come from the list
        // of valid names.
        Assert.Contains("Gear", error.Message); // the message lists the names there are
    }

    /// <summary>
    /// The JSON above refers to this class and its methods by name, so renaming one means changing
    /// those strings too. Plays counts calls and Sensitivity keeps the last value, which makes (0,
    /// 0) the mark of a sink that was not called.
    /// </summary>
    public sealed class SettingsSink : Component
    {
        public int Plays;
        public float Sensitivity;
        public void Play() => Plays++;
        public void SetSensitivity(float value) => Sensitivity = value;
    }
}
