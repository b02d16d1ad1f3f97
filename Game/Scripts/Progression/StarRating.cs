// StarRating: one to three stars for a finished level, by the shots it took against its par.
namespace Tessom.Game.Progression;

/// <summary>Stars earned by a finished level.</summary>
public static class StarRating
{
    /// <summary>The most stars a level gives.</summary>
    public const int MaximumStars = 3;

    /// <summary>Shots over par that still earn two stars.</summary>
    public const int TwoStarMargin = 2;

    /// <summary>Three stars at or under par, two within <see cref="TwoStarMargin"/> shots over it, one for any other finish.</summary>
    public static int For(int shots, int par)
    {
        if (shots <= par) return MaximumStars;
        return shots <= par + TwoStarMargin ? 2 : 1;
    }
}
