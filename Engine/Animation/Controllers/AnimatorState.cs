// AnimatorState and AnimatorParameter: the records a state machine is made of.
namespace Tessom.Engine.Animation;

/// <summary>One state of a state machine: a clip played at a speed, optionally mirrored.</summary>
[Core.ContentRecord]
public sealed class AnimatorState
{
    /// <summary>The state's name, used by <see cref="Animator.Play(string, int, float)"/>.</summary>
    public string Name { get; set; } = "";

    /// <summary>The clip the state plays (an override controller may swap it).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of a bool parameter that mirrors the clip left to right while set; empty for none.</summary>
    public string MirrorParameter { get; set; } = "";

    /// <summary>Keeps the feet planted where the clip puts them while the hips track moves the pelvis.</summary>
    public bool FootIK { get; set; }
}

/// <summary>The type of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A true/false switch.</summary>
    Bool,
    /// <summary>A number.</summary>
    Float,
    /// <summary>A whole number.</summary>
    Int,
}

/// <summary>A named parameter of a state machine, with its starting value.</summary>
[Core.ContentRecord]
public sealed class AnimatorParameter
{
    /// <summary>The parameter's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The parameter's type.</summary>
    public AnimatorParameterType Type { get; set; } = AnimatorParameterType.Bool;

    /// <summary>Starting value (bools: 0 false, anything else true).</summary>
    public float Default { get; set; }
}
