// LevelRecords: the best result of every level, kept in the preference store under the level's
// template name, so a record follows its level when the list is reordered. A better result replaces
// a worse one, never the reverse; a stored value that is not a real result reads as no record.
using Tessom.Engine.Core;
using Prefs = Tessom.Engine.Preferences.Preferences;

namespace Tessom.Game.Progression;

/// <summary>Fewest shots each level has been finished in.</summary>
public static class LevelRecords
{
    /// <summary>Prefix of the stored keys; the level's template name follows.</summary>
    public const string KeyPrefix = "Tessom.BestShots.";

    /// <summary>The stored key of <paramref name="level"/>'s record.</summary>
    public static string Key(string level) => KeyPrefix + level;

    /// <summary>Fewest shots <paramref name="level"/> was finished in, or 0 when it never was.</summary>
    public static int BestShots(string level)
    {
        int stored = Prefs.GetInt(Key(level), 0);
        return stored >= 1 ? stored : 0;
    }

    /// <summary>Stores a finish in <paramref name="shots"/> when it beats the record; true when it did.</summary>
    public static bool Submit(string level, int shots)
    {
        if (shots < 1) return false; // no shot, no result: a level finished by itself is not a record
        int best = BestShots(level);
        if (best != 0 && best <= shots) return false;
        Prefs.SetInt(Key(level), shots);
        return true;
    }

    /// <summary>Stars of the best result of <paramref name="level"/>, 0 when it was never finished.</summary>
    public static int BestStars(Template level)
    {
        int best = BestShots(level.Name);
        return best == 0 ? 0 : StarRating.For(best, LevelPar.Of(level.Root));
    }

    /// <summary>Stars of the best results of every level in <paramref name="levels"/>.</summary>
    public static int TotalStars(Template[] levels)
    {
        int total = 0;
        foreach (var level in levels) total += BestStars(level);
        return total;
    }
}
