// AudioListener: the ears of the scene, usually on the camera. It sends its pose in the late phase,
// after animation and camera movement, and only when the pose changed. Its hearing range is the
// mixer's distance model: a listener that watches a whole diorama from afar sets a minimum distance
// that covers the diorama, so what it sees at the far side sounds as near as what it sees close by.
using System.Numerics;
using Tessom.Engine.Audio.Mixing;
using Tessom.Engine.Core;

namespace Tessom.Engine.Audio;

/// <summary>Feeds its transform's position and right vector to the mixer as the listener pose.</summary>
public sealed class AudioListener : Component
{
    Vector3 sentPosition = new(float.NaN);
    Vector3 sentRight;
    DistanceModel distanceModel = DistanceModel.Default;

    /// <summary>Distance in metres inside which positional sounds play at full level (1 by default).</summary>
    public float MinimumDistance
    {
        get => distanceModel.MinimumDistance;
        set => SetDistanceModel(new DistanceModel(value, MathF.Max(value, distanceModel.MaximumDistance)));
    }

    /// <summary>Distance in metres beyond which positional sounds stop growing quieter (500 by default).</summary>
    public float MaximumDistance
    {
        get => distanceModel.MaximumDistance;
        set => SetDistanceModel(new DistanceModel(distanceModel.MinimumDistance, value));
    }

    /// <summary>Sends the pose and hearing range at once, so sounds started in the first frame pan correctly.</summary>
    protected internal override void OnEnable()
    {
        if (AudioSystem.Current?.Mixer is { } mixer) mixer.DistanceModel = distanceModel;
        SendPose(force: true);
    }

    /// <summary>Sends the pose when it moved.</summary>
    protected internal override void OnLateUpdate() => SendPose(force: false);

    void SetDistanceModel(DistanceModel model)
    {
        distanceModel = model;
        if (IsActiveAndEnabled && AudioSystem.Current?.Mixer is { } mixer) mixer.DistanceModel = model;
    }

    void SendPose(bool force)
    {
        var mixer = AudioSystem.Current?.Mixer;
        if (mixer == null) return;
        Vector3 position = Transform.Position, right = Transform.Right;
        if (!force && position == sentPosition && right == sentRight) return;
        sentPosition = position;
        sentRight = right;
        mixer.SetListener(position, right);
    }
}
