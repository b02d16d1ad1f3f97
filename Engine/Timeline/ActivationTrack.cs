// ActivationTrack: switches the bound object on while one of its clips is active and off otherwise.
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

/// <summary>A track that keeps its bound scene object active exactly during its clips.</summary>
[ContentRecord]
public sealed class ActivationTrack : TrackAsset;
