// Marking: a counted target wears the renderers' highlight (a breathing outline) from arming until
// its defeat, so the player sees at a glance what still has to fall. Nothing else in a level carries
// it: decorations, barrels and uncounted characters stay plain.
using Tessom.Engine.Rendering;

namespace Tessom.Game.Gameplay;

public sealed partial class DamageableTarget
{
    static readonly PropertyBlock markBlock = new();

    /// <summary>True while the target is marked as one to aim at.</summary>
    public bool Marked { get; private set; }

    void Mark(bool marked)
    {
        Marked = marked;
        rendererBuffer.Clear();
        SceneObject.GetComponentsInChildren(rendererBuffer, includeInactive: true);
        foreach (var renderer in rendererBuffer)
        {
            // Renderers under a nested target are that target's to mark.
            if (renderer.GetComponentInParent<DamageableTarget>() != this) continue;
            renderer.GetPropertyBlock(markBlock);
            markBlock.SetFloat(SurfaceProperties.Highlight, marked ? 1f : 0f);
            renderer.SetPropertyBlock(markBlock);
        }
        rendererBuffer.Clear();
    }
}
