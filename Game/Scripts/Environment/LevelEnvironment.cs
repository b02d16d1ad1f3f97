// LevelEnvironment: carries a level's own sky and fog record.
using Tessom.Engine.Core;

namespace Tessom.Game.Environment;

/// <summary>The sky and fog of the level it sits in.</summary>
public sealed class LevelEnvironment : Component
{
    /// <summary>The level's record; null applies nothing.</summary>
    public EnvironmentSettings? _settings = new();

    /// <summary>Applies the record when there is one.</summary>
    public void Apply(bool updateLighting) => _settings?.Apply(updateLighting);
}
