// Bindings: which scene object or component each output drives, and the outputs of the running graph
// built from them. Changing a binding does not touch a running graph until RebindOutputs, so several
// bindings can be changed and applied together.
using Tessom.Engine.Animation;
using Tessom.Engine.Core;

namespace Tessom.Engine.Timeline;

public sealed partial class TimelineDirector
{
    readonly List<AnimationTrackPlayer> animationPlayers = new();
    readonly List<ActivationTrackPlayer> activationPlayers = new();
    AnimationGraph? animationGraph;

    /// <summary>The scene object or component bound to the output fed by <paramref name="source"/>, or null.</summary>
    public object? GetBinding(TrackAsset source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int index = BindingIndex(source.Name);
        return index < 0 ? null : Bindings[index].Value;
    }

    /// <summary>Binds the output fed by <paramref name="source"/> to a scene object or component (null clears it); a running graph follows after <see cref="RebindOutputs"/>.</summary>
    public void SetBinding(TrackAsset source, object? value)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (value == null)
        {
            ClearBinding(source);
            return;
        }
        if (value is not (Core.SceneObject or Component))
            throw new ArgumentException($"A timeline output binds a scene object or a component, not a {value.GetType().Name}.", nameof(value));
        if (asset != null && !ReferenceEquals(asset.FindTrack(source.Name), source))
            throw new ArgumentException($"'{source.Name}' is not an output of the timeline '{asset.Name}'; bind one of its top-level tracks (see Asset.Outputs).", nameof(source));
        int index = BindingIndex(source.Name);
        var binding = index >= 0 ? Bindings[index] : new TimelineBinding { Track = source.Name };
        binding.Target = value as SceneObject;
        binding.Component = value as Component;
        if (index < 0) Bindings.Add(binding);
    }

    /// <summary>Removes the binding of the output fed by <paramref name="source"/>; a running graph follows after <see cref="RebindOutputs"/>.</summary>
    public void ClearBinding(TrackAsset source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int index = BindingIndex(source.Name);
        if (index >= 0) Bindings.RemoveAt(index);
    }

    /// <summary>Rebuilds the running graph's outputs from the current bindings: objects no longer bound are handed back at once, newly bound ones posed at once.</summary>
    public void RebindOutputs()
    {
        if (graph == null) return;
        CheckActivationTargets(asset!);
        var previous = activationPlayers.ToArray();
        activationPlayers.Clear();
        ReleaseOutputs();
        BuildOutputs(previous);
        // Objects still bound keep their state (no needless disable and enable hooks); the rest go back.
        foreach (var old in previous)
            if (FindActivation(activationPlayers, old.Target) == null) old.Restore();
        EvaluateNow();
    }

    int BindingIndex(string track)
    {
        for (int i = 0; i < Bindings.Count; i++)
            if (Bindings[i].Track == track) return i;
        return -1;
    }

    static ActivationTrackPlayer? FindActivation(IReadOnlyList<ActivationTrackPlayer>? players, SceneObject target)
    {
        if (players == null) return null;
        foreach (var player in players)
            if (player.Target == target) return player;
        return null;
    }

    // Switching off the director's own branch would stop it in the middle of its own evaluation.
    void CheckActivationTargets(TimelineAsset timeline)
    {
        foreach (var track in timeline.ActivationTracks)
            if (SceneObjectOf(GetBinding(track)) is { } target && Transform.IsChildOf(target.Transform))
                throw new InvalidOperationException($"{this}: activation track '{track.Name}' is bound to '{target.Transform.Path}', which holds the director itself; bind an object outside the director's branch.");
    }

    // Callers check the bindings first (CheckActivationTargets), so building never stops half-way.
    void BuildOutputs(ActivationTrackPlayer[]? previousActivations)
    {
        var timeline = asset!;
        duration = timeline.Duration;
        animationGraph = AnimationGraph.Create(timeline.Name);
        foreach (var track in timeline.Tracks)
        {
            var bound = GetBinding(track);
            var animator = AnimatorOf(bound);
            if (animator.Exists()) animationPlayers.Add(new AnimationTrackPlayer(animationGraph, track, animator));
            else if (bound != null) Log.Warning($"{this}: track '{track.Name}' of '{timeline.Name}' is bound to {Describe(bound)}, which has no Animator; the track plays nothing.");
        }
        foreach (var track in timeline.ActivationTracks)
        {
            if (SceneObjectOf(GetBinding(track)) is not { } target || !target.Exists()) continue;
            bool activeBefore = FindActivation(previousActivations, target)?.ActiveBefore ?? target.ActiveSelf;
            activationPlayers.Add(new ActivationTrackPlayer(track, target, activeBefore));
        }
        animationGraph.Play();
    }

    static string Describe(object bound) => bound is Core.SceneObject o ? $"'{o.Transform.Path}'" : bound.ToString()!;

    void ReleaseOutputs()
    {
        // Destroying the animation graph unbinds its outputs, so each animator plays its controller again.
        animationGraph?.Destroy();
        animationGraph = null;
        animationPlayers.Clear();
        foreach (var player in activationPlayers) player.Restore();
        activationPlayers.Clear();
    }
}
