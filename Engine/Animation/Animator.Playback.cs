// Playback: which clip plays (a bound, playing graph wins over the controller), its time, sampling it
// into the figure's bones, and root motion.
using System.Numerics;

namespace Tessom.Engine.Animation;

public sealed partial class Animator
{
    int stateIndex = -1;
    float stateTime;
    AnimationOutput? output;

    // Hips offset of the previous sample, for the root-motion delta.
    Vector3 previousHipsOffset;
    bool hasPreviousSample;

    /// <summary>Index of the playing state in the controller's state machine, or -1.</summary>
    public int CurrentStateIndex => stateIndex;

    /// <summary>Name of the playing state, or an empty string.</summary>
    public string CurrentStateName =>
        controller != null && stateIndex >= 0 && stateIndex < controller.StateMachine.States.Count ? controller.StateMachine.States[stateIndex].Name : "";

    /// <summary>Seconds played in the current state (or the graph's clip node when a graph drives the animator).</summary>
    public float PlaybackTime => output?.Source is { } node && output.IsDriving ? node.Time : stateTime;

    /// <summary>The graph output driving this animator, or null when its controller plays.</summary>
    public AnimationOutput? GraphOutput => output is { IsDriving: true } ? output : null;

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 start, 1 end of its clip) on the controller's only layer (0, or -1 for "the base layer").</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer is not (0 or -1))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "State machines have one layer: pass 0 (or -1).");
        var machine = controller?.StateMachine
            ?? throw new InvalidOperationException($"The animator on '{Name}' has no controller; set Controller before playing a state.");
        int index = machine.StateIndex(stateName);
        if (index < 0)
            throw new ArgumentException($"'{machine.Name}' has no state '{stateName}' (states: {string.Join(", ", machine.States.ConvertAll(s => s.Name))}).", nameof(stateName));
        PlayState(machine, index, normalizedTime);
    }

    /// <summary>Plays the current state again from <paramref name="normalizedTime"/>; with no current state (no controller, or one without states) nothing plays.</summary>
    public void Replay(float normalizedTime = 0f)
    {
        var machine = controller?.StateMachine;
        if (machine != null && stateIndex >= 0 && stateIndex < machine.States.Count) PlayState(machine, stateIndex, normalizedTime);
    }

    void PlayState(StateMachineController machine, int index, float normalizedTime)
    {
        stateIndex = index;
        var clip = controller!.ClipFor(machine.States[index].Clip);
        stateTime = clip == null ? 0f : normalizedTime * clip.Length;
        hasPreviousSample = false;
    }

    void ResetStateMachine()
    {
        var machine = controller?.StateMachine;
        stateIndex = machine?.DefaultStateIndex ?? -1;
        stateTime = 0f;
        hasPreviousSample = false;
        ResetParameters();
    }

    internal void Bind(AnimationOutput newOutput)
    {
        if (output != null && output != newOutput) output.Unbind();
        output = newOutput;
        hasPreviousSample = false;
    }

    internal void Unbind(AnimationOutput old)
    {
        if (output == old) output = null;
        hasPreviousSample = false;
    }

    // The clip phase of one frame: advance time, sample, write bones. Returns whether the figure was posed.
    internal bool AdvanceClips(float deltaTime, bool ignoreCulling)
    {
        footPinsActive = false;
        var f = Figure;
        if (f == null || !f.HasBones) return false;
        if (!ignoreCulling && IsCulledThisFrame()) return false;
        AnimationClip? clip;
        float time;
        bool mirror = false, footIK;
        if (output is { IsDriving: true, Source: { } node })
        {
            node.Time += deltaTime * node.Speed * Speed;
            clip = node.Clip;
            time = node.Time;
            footIK = node.FootIK;
        }
        else
        {
            if (controller == null || controller.IsDestroyed || stateIndex < 0) return false;
            var state = controller.StateMachine.States[stateIndex];
            stateTime += deltaTime * state.Speed * Speed;
            clip = controller.ClipFor(state.Clip);
            time = stateTime;
            mirror = state.MirrorParameter.Length > 0 && GetBool(state.MirrorParameter);
            footIK = state.FootIK;
        }
        if (clip == null) return false;
        clip.Sample(time, mirror, localRotations, out var hipsOffset);
        WritePose(f, hipsOffset);
        if (footIK && clip.Root != null) PinFeet(f);
        return true;
    }

    void WritePose(HumanoidFigure f, Vector3 hipsOffset)
    {
        for (int b = 0; b < HumanoidSkeleton.BoneCount; b++)
            f.Bone(b).LocalRotation = localRotations[b];
        if (ApplyRootMotion)
        {
            // The horizontal part of the hips track walks the character; the height stays on the hips.
            if (hasPreviousSample)
            {
                var delta = hipsOffset - previousHipsOffset;
                delta.Y = 0f;
                Transform.Position += Transform.TransformDirection(delta);
            }
            f.Bone(0).LocalPosition = HumanoidSkeleton.LocalOffset(0) + new Vector3(0f, hipsOffset.Y, 0f);
        }
        else
        {
            f.Bone(0).LocalPosition = HumanoidSkeleton.LocalOffset(0) + hipsOffset;
        }
        previousHipsOffset = hipsOffset;
        hasPreviousSample = true;
    }
}
