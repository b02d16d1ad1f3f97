// IconGeometry: the parts of every named icon, built once. Icons are designed on a unit square
// (−1..1, y up) with a little margin, in one visual language: round-capped strokes of one weight,
// filled solids for bodies and heads.
using System.Numerics;
using static Tessom.Engine.UI.IconStroke;

namespace Tessom.Engine.UI;

/// <summary>The strokes and solids each <see cref="VectorIcon"/> is drawn from.</summary>
internal static class IconGeometry
{
    /// <summary>
    /// Indexed by the numeric value of VectorIcon. For hands out these same arrays on each call, so
    /// a caller that wrote to one would change the icon everywhere.
    /// </summary>
    static readonly IconStroke[][] parts = Build();

    /// <summary>The parts of <paramref name="icon"/>, empty for <see cref="VectorIcon.None"/>.</summary>
    public static IconStroke[] For(VectorIcon icon) => (uint)icon < (uint)parts.Length ? parts[(int)icon] : [];

    /// <summary>
    /// Fills one slot per icon. A slot left unassigned stays null, and IconPainter reads the length
    /// of what For returns, so even an empty icon needs its own empty array.
    /// </summary>
    static IconStroke[][] Build()
    {
        // Camera must keep the highest value of the icons assigned here: assigning a higher one
        // would throw during type initialisation, and For returns no parts for values beyond the
        // array.
        var all = new IconStroke[(int)VectorIcon.Camera + 1][];
        all[(int)VectorIcon.None] = [];
        all[(int)VectorIcon.Gear] = Gear();
        // Weight multiplies the pen: at an icon stroke of 0.12 a plain line is 0.24 units wide,
        // and these are 0.312.
        all[(int)VectorIcon.Close] = [Line(P(-0.6f, -0.6f), P(0.6f, 0.6f), 1.3f), Line(P(-0.6f, 0.6f), P(0.6f, -0.6f), 1.3f)];
        all[(int)VectorIcon.Speaker] = [.. SpeakerBody(), Ring(P(-0.05f, 0f), 0.42f, -50f, 50f), Ring(P(-0.05f, 0f), 0.76f, -50f, 50f)];
        all[(int)VectorIcon.SpeakerOff] = [.. SpeakerBody(), Line(P(0.32f, -0.3f), P(0.88f, 0.3f)), Line(P(0.32f, 0.3f), P(0.88f, -0.3f))];
        // The stems stop inside the slanted beam, so at a stroke of 0.12 their round caps (radius
        // 0.12) stay hidden in it.
        all[(int)VectorIcon.Music] =
        [
            Disc(P(-0.5f, -0.55f), 0.25f), Disc(P(0.48f, -0.4f), 0.25f),
            Line(P(-0.29f, -0.5f), P(-0.29f, 0.62f)), Line(P(0.69f, -0.35f), P(0.69f, 0.77f)),
            Quad(P(-0.35f, 0.5f), P(0.75f, 0.65f), P(0.75f, 0.9f), P(-0.35f, 0.75f)),
        ];
        // Each zigzag repeats its joint points exactly, so the round caps close the corners.
        all[(int)VectorIcon.Vibrate] =
        [
            BoxOutline(P(0f, 0f), P(0.3f, 0.72f), 0.12f),
            Line(P(-0.55f, -0.36f), P(-0.72f, -0.12f), 0.8f), Line(P(-0.72f, -0.12f), P(-0.55f, 0.12f), 0.8f), Line(P(-0.55f, 0.12f), P(-0.72f, 0.36f), 0.8f),
            Line(P(0.55f, -0.36f), P(0.72f, -0.12f), 0.8f), Line(P(0.72f, -0.12f), P(0.55f, 0.12f), 0.8f), Line(P(0.55f, 0.12f), P(0.72f, 0.36f), 0.8f),
        ];
        all[(int)VectorIcon.Grid] = Grid();
        all[(int)VectorIcon.Check] = [Line(P(-0.68f, 0.02f), P(-0.22f, -0.48f), 1.3f), Line(P(-0.22f, -0.48f), P(0.7f, 0.52f), 1.3f)];
        // The shaft runs on past the head's base at x 0.02, which hides its round cap inside the
        // triangle.
        all[(int)VectorIcon.ArrowRight] = [Line(P(-0.72f, 0f), P(0.2f, 0f), 1.2f), Triangle(P(0.02f, 0.58f), P(0.82f, 0f), P(0.02f, -0.58f))];
        all[(int)VectorIcon.Play] = [Triangle(P(-0.5f, 0.75f), P(0.8f, 0f), P(-0.5f, -0.75f))];
        all[(int)VectorIcon.Pause] = [Box(P(-0.34f, 0f), P(0.17f, 0.68f), 0.07f), Box(P(0.34f, 0f), P(0.17f, 0.68f), 0.07f)];
        all[(int)VectorIcon.Crosshair] =
        [
            Ring(P(0f, 0f), 0.56f),
            Line(P(0f, 0.3f), P(0f, 0.92f)), Line(P(0f, -0.3f), P(0f, -0.92f)),
            Line(P(0.3f, 0f), P(0.92f, 0f)), Line(P(-0.3f, 0f), P(-0.92f, 0f)),
            Disc(P(0f, 0f), 0.1f),
        ];
        // At a stroke of 0.12 the stem's cap tops out at 0.212 and the dot starts at 0.28; a much
        // heavier stroke closes that gap.
        all[(int)VectorIcon.Info] = [Ring(P(0f, 0f), 0.8f), Disc(P(0f, 0.4f), 0.12f), Line(P(0f, 0.08f), P(0f, -0.46f), 1.1f)];
        all[(int)VectorIcon.Target] = [Ring(P(0f, 0f), 0.8f, weight: 1.1f), Ring(P(0f, 0f), 0.46f, weight: 1.1f), Disc(P(0f, 0f), 0.16f)];
        // The handles are the outward halves of two rings centred on the rim's ends; the right one
        // starts at -90 to keep start below end.
        all[(int)VectorIcon.Trophy] =
        [
            Quad(P(-0.5f, 0.78f), P(0.5f, 0.78f), P(0.3f, -0.05f), P(-0.3f, -0.05f)),
            Ring(P(-0.5f, 0.42f), 0.26f, 90f, 270f, 0.8f), Ring(P(0.5f, 0.42f), 0.26f, -90f, 90f, 0.8f),
            Line(P(0f, -0.05f), P(0f, -0.5f), 1.2f), Box(P(0f, -0.68f), P(0.42f, 0.12f), 0.06f),
        ];
        // The breech disc is centred on the midpoint of the barrel's rear edge, so both must move
        // together.
        all[(int)VectorIcon.Cannon] =
        [
            Quad(P(-0.7f, -0.02f), P(0.62f, 0.62f), P(0.78f, 0.3f), P(-0.54f, -0.34f)),
            Disc(P(-0.62f, -0.18f), 0.2f),
            Ring(P(-0.12f, -0.42f), 0.34f, weight: 1.2f), Disc(P(-0.12f, -0.42f), 0.1f),
            Line(P(-0.85f, -0.82f), P(0.7f, -0.82f), 0.9f),
        ];
        all[(int)VectorIcon.Camera] =
        [
            BoxOutline(P(0f, -0.08f), P(0.78f, 0.5f), 0.14f),
            Box(P(-0.28f, 0.5f), P(0.22f, 0.12f), 0.05f),
            Ring(P(0.05f, -0.1f), 0.28f, weight: 1.1f), Disc(P(0.56f, 0.24f), 0.08f),
        ];
        return all;
    }

    static IconStroke[] Gear()
    {
        const int teeth = 8;
        var gear = new IconStroke[teeth + 1];
        // At a stroke of 0.12 this ring covers radii 0.236 to 0.764, so the teeth, rooted at 0.55,
        // merge with it.
        gear[0] = Ring(P(0f, 0f), 0.5f, weight: 2.2f);
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * MathF.Tau / teeth;
            var radial = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The radial turned a quarter counter-clockwise. Tooth 0 has radial (1, 0) and across
            // (0, 1), giving corners (0.55, -0.2), (0.93, -0.14), (0.93, 0.14), (0.55, 0.2): in
            // order round the edge, as the painter's split along A to C needs.
            var across = new Vector2(-radial.Y, radial.X);
            // Tapered teeth read as a gear at small sizes; straight ones look like a sun.
            gear[i + 1] = Quad(radial * 0.55f - across * 0.2f, radial * 0.93f - across * 0.14f,
                               radial * 0.93f + across * 0.14f, radial * 0.55f + across * 0.2f);
        }
        return gear;
    }

    /// <summary>
    /// The box ends at x -0.42, past the cone's left edge at -0.5, so no seam shows.
    /// </summary>
    static IconStroke[] SpeakerBody() =>
    [
        Box(P(-0.62f, 0f), P(0.2f, 0.24f), 0.06f),
        Quad(P(-0.5f, -0.24f), P(-0.05f, -0.66f), P(-0.05f, 0.66f), P(-0.5f, 0.24f)),
    ];

    static IconStroke[] Grid()
    {
        var grid = new IconStroke[9];
        // Centres fall at -0.6, 0 and 0.6 with half size 0.2, leaving gaps of 0.2; row 0 is the
        // bottom one, since y points up.
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                grid[row * 3 + column] = Box(P(-0.6f + 0.6f * column, -0.6f + 0.6f * row), P(0.2f, 0.2f), 0.07f);
        return grid;
    }

    static Vector2 P(float x, float y) => new(x, y);
}
