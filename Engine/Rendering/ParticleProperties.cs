// ParticleProperties: names of the values the particle materials read, for content and game code.
namespace Tessom.Engine.Rendering;

/// <summary>Names of the particle materials' values.</summary>
public static class ParticleProperties
{
    /// <summary>Float choosing the particle's look: 0 a soft disc (smoke, dust, fire), 1 a hard square (confetti).</summary>
    public const string Shape = "_Shape";
}
