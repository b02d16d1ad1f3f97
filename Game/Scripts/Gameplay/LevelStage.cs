// LevelStage: the anchors a level offers; the cannon stands on the first stage's anchor.
using Tessom.Engine.Core;

namespace Tessom.Game.Gameplay;

/// <summary>Anchors of a level.</summary>
public sealed class LevelStage : Component
{
    /// <summary>World pose given to the cannon when the level loads.</summary>
    public Transform? cannonAnchor;

    /// <summary>Parent of the level's props.</summary>
    public Transform? propsRoot;
}
