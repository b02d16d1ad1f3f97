// PopupController: a popup panel offering the privacy policy. Buttons about information or privacy
// open the policy page in the system browser; every other button closes the popup. While any such
// popup is shown, the game ignores the player's input (the scene counts the popups enabled, so the
// gate costs nothing per frame).
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

/// <summary>Wires the buttons of a privacy popup.</summary>
public sealed class PopupController : Component
{
    /// <summary>The privacy-policy page opened by the information and privacy buttons (https only).</summary>
    public string originalPrivacyUrl = "https://tessom.example/privacy-policy/";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var label = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
            bool privacy = button.SceneObject.Name.Contains("info", StringComparison.OrdinalIgnoreCase)
                           || (label != null && label.Text.Contains("privacy", StringComparison.OrdinalIgnoreCase));
            if (privacy) button.OnClick.AddListener(OpenPolicy);
            else button.OnClick.AddListener(Close);
        }
    }

    void OpenPolicy() => Engine.Device.Device.OpenUrl(originalPrivacyUrl);

    void Close() => SceneObject.SetActive(false);
}
