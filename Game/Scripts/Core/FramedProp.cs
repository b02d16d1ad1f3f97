// FramedProp: marks a prop the player has to see to play its level the way it is meant: a slab to
// drop, a stack to topple, a bell or a fuse post wired to a keg. The camera's framing keeps it in view
// beside the cannon and the targets, though it counts for nothing itself.
using Tessom.Engine.Core;

namespace Tessom.Game.Core;

/// <summary>A prop the level's framing keeps in view.</summary>
public sealed class FramedProp : Component;
