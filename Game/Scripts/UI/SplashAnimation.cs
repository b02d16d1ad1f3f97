// SplashAnimation: the title splash's small show, in real time so it runs the same whatever the game's
// time scale: the title settles in, a ball flies from the cannon along its arc and the target jumps when
// it lands. Positions are the canvas's reference units.
using System.Numerics;
using Tessom.Engine.Core;
using Tessom.Engine.UI;

namespace Tessom.Game.UI;

/// <summary>Animates the splash's title, ball and target.</summary>
public sealed class SplashAnimation : Component
{
    const float TitleSettle = 0.45f;   // seconds
    const float FlightStart = 0.1f;
    const float FlightTime = 0.65f;
    const float JumpTime = 0.3f;

    /// <summary>The ball that flies along the arc.</summary>
    public RectNode? ball;

    /// <summary>What the ball lands on; it jumps when hit.</summary>
    public Transform? target;

    /// <summary>The game's name, which settles from slightly small to full size.</summary>
    public Transform? title;

    /// <summary>Where the ball leaves the cannon.</summary>
    public Vector2 launch;

    /// <summary>The arc's control point (the ball passes below it, at the top of its flight).</summary>
    public Vector2 apex;

    /// <summary>Where the ball lands.</summary>
    public Vector2 landing;

    float elapsed;

    /// <inheritdoc />
    protected override void OnEnable() => elapsed = 0f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        elapsed += Time.RealDeltaTime;
        if (title.Exists())
        {
            float settle = Math.Clamp(elapsed / TitleSettle, 0f, 1f);
            title.LocalScale = Vector3.One * (0.9f + 0.1f * EaseOutBack(settle));
        }
        float flight = (elapsed - FlightStart) / FlightTime;
        if (ball.Exists())
        {
            // A quadratic curve traced at an even pace is a parabola: the ball's own ballistic arc.
            float u = Math.Clamp(flight, 0f, 1f);
            ball.AnchoredPosition = (1f - u) * (1f - u) * launch + 2f * u * (1f - u) * apex + u * u * landing;
            ball.SceneObject.SetActive(flight < 1f);
        }
        if (target.Exists())
        {
            float jump = Math.Clamp((flight - 1f) * FlightTime / JumpTime, 0f, 1f);
            target.LocalScale = Vector3.One * (1f + 0.25f * MathF.Sin(MathF.PI * jump) * (1f - jump));
        }
    }

    // Overshoots a little before settling, so the title lands with a soft bounce.
    static float EaseOutBack(float t)
    {
        const float overshoot = 1.7f;
        float s = t - 1f;
        return 1f + s * s * ((overshoot + 1f) * s + overshoot);
    }
}
