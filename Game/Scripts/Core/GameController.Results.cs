// Results: the par of the current level, the stars its shots earn, and the record kept when it is won.
using Tessom.Engine.Core;
using Tessom.Game.Progression;

namespace Tessom.Game.Core;

public sealed partial class GameController
{
    /// <summary>Par of the current level.</summary>
    public int Par { get; private set; } = 1;

    /// <summary>Stars the shots fired so far earn; the level's result once it is complete.</summary>
    public int Stars => StarRating.For(Shots, Par);

    /// <summary>True when winning the current level beat an earlier best result (a first win is no new best).</summary>
    public bool NewRecord { get; private set; }

    void ReadPar(SceneObject levelObject)
    {
        Par = LevelPar.Of(levelObject);
        NewRecord = false;
    }

    void RecordWin()
    {
        if (!level.Exists()) return;
        bool hadRecord = LevelRecords.BestShots(level.Name) != 0;
        NewRecord = LevelRecords.Submit(level.Name, Shots) && hadRecord;
    }
}
