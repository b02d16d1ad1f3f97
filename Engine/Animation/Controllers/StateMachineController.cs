// StateMachineController: the minimal controller asset. It has parameters and states; each state plays
// one clip at a speed, optionally mirrored while a bool parameter is set, and the default state plays
// when an animator starts. Transitions are made by code (Animator.Play). JSON:
//   { "kind": "StateMachineController", "DefaultState": "Idle",
//     "Parameters": [ { "Name": "Mirror", "Type": "Bool" } ],
//     "States": [ { "Name": "Idle", "Clip": "IdleBreathe", "MirrorParameter": "Mirror" } ] }
using Tessom.Engine.Core;

namespace Tessom.Engine.Animation;

/// <summary>A controller asset: parameters and a list of states, each playing a clip.</summary>
public sealed class StateMachineController : AnimationController, IContentChecked
{
    /// <summary>The parameters animators keep values of, in order.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = new();

    /// <summary>The states, in order.</summary>
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Name of the state an animator starts in (the first state when empty).</summary>
    public string DefaultState { get; set; } = "";

    /// <inheritdoc />
    public override StateMachineController StateMachine => this;

    /// <inheritdoc />
    public override AnimationClip? ClipFor(AnimationClip? original) => original;

    /// <summary>Index of the state named <paramref name="name"/>, or -1.</summary>
    public int StateIndex(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return i;
        return -1;
    }

    /// <summary>Index of the state an animator starts in, or -1 without states.</summary>
    public int DefaultStateIndex => DefaultState.Length == 0 ? (States.Count > 0 ? 0 : -1) : StateIndex(DefaultState);

    /// <summary>Index of the parameter named <paramref name="name"/>, or -1.</summary>
    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }

    /// <inheritdoc />
    public void CheckContent()
    {
        // Animators look both names up while playing, where a miss would throw every frame.
        if (DefaultState.Length > 0 && StateIndex(DefaultState) < 0)
            throw new ArgumentException($"'{DefaultState}' names no state of '{Name}'.", nameof(DefaultState));
        foreach (var state in States)
        {
            if (state.MirrorParameter.Length == 0) continue;
            int parameter = ParameterIndex(state.MirrorParameter);
            if (parameter < 0 || Parameters[parameter].Type != AnimatorParameterType.Bool)
                throw new ArgumentException($"state '{state.Name}' mirrors by '{state.MirrorParameter}', which is no Bool parameter of '{Name}'.", nameof(States));
        }
    }

    /// <summary>Appends the distinct clips of the states, in state order (the order override lists follow).</summary>
    public void CollectClips(List<AnimationClip> clips)
    {
        foreach (var state in States)
            if (state.Clip != null && !clips.Contains(state.Clip)) clips.Add(state.Clip);
    }
}
