// The every-frame play loop: recount, level keys.
using Tessom.Engine.Core;
using Tessom.Engine.Input;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    /// <inheritdoc />
    protected override void OnUpdate()
    {
        RecountTargets();
        HandleLevelKeys();
    }

    void HandleLevelKeys()
    {
        // Each key reads LevelIndex afresh, so R then Right in one frame restarts and then advances.
        if (Input.GetKeyDown(Key.R)) LoadLevel(LevelIndex);
        if (Input.GetKeyDown(Key.Right)) LoadLevel(LevelIndex + 1);
        if (Input.GetKeyDown(Key.Left)) LoadLevel(LevelIndex - 1);
    }
}
