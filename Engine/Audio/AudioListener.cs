// AudioListener: the ears of the scene, usually on the camera. It sends its pose in the late phase,
// after animation and camera movement, and only when the pose changed.
using System.Numerics;
using Tessom.Engine.Core;

namespace Tessom.Engine.Audio;

/// <summary>Feeds its transform's position and right vector to the mixer as the listener pose.</summary>
public sealed class AudioListener : Component
{
    Vector3 sentPosition = new(float.NaN);
    Vector3 sentRight;

    /// <summary>Sends the pose at once, so sounds started in the first frame pan correctly.</summary>
    protected internal override void OnEnable() => SendPose(force: true);

    /// <summary>Sends the pose when it moved.</summary>
    protected internal override void OnLateUpdate() => SendPose(force: false);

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
