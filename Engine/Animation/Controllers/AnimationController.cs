// AnimationController: what an animator plays. A state machine is the source of states and
// parameters; an override controller keeps its source's states and swaps some of their clips.
using Tessom.Engine.Content;

namespace Tessom.Engine.Animation;

/// <summary>Base of the controllers an <see cref="Animator"/> can play: a state machine, or overrides over one.</summary>
public abstract class AnimationController : DataAsset
{
    /// <summary>The state machine whose states and parameters this controller plays.</summary>
    public abstract StateMachineController StateMachine { get; }

    /// <summary>True once destroyed; an animator then plays nothing from it.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The clip that plays where the state machine names <paramref name="original"/>.</summary>
    public abstract AnimationClip? ClipFor(AnimationClip? original);

    /// <summary>Marks the controller as destroyed.</summary>
    public void Destroy() => IsDestroyed = true;
}
