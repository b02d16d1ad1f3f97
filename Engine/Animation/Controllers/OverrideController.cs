// OverrideController: plays another controller's states with some clips swapped, so one state machine
// serves every character. Made by code over a controller; its override list follows the state
// machine's clip order, and the game edits and applies the list as a whole.
namespace Tessom.Engine.Animation;

/// <summary>A pair of a state machine's clip and the clip that plays instead (null keeps the original).</summary>
public readonly record struct ClipOverride(AnimationClip Original, AnimationClip? Override);

/// <summary>A controller that plays another controller's states with some of their clips replaced.</summary>
public sealed class OverrideController : AnimationController
{
    readonly AnimationController source;
    readonly List<AnimationClip> originals = new();
    readonly Dictionary<AnimationClip, AnimationClip> replacements = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates overrides (none yet) over <paramref name="source"/>.</summary>
    public OverrideController(AnimationController source)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source), "Give the controller whose clips are overridden.");
        Name = source.Name + " (overrides)";
        source.StateMachine.CollectClips(originals);
    }

    /// <summary>The controller whose states play.</summary>
    public AnimationController Source => source;

    /// <inheritdoc />
    public override StateMachineController StateMachine => source.StateMachine;

    /// <inheritdoc />
    public override AnimationClip? ClipFor(AnimationClip? original)
    {
        if (original != null && replacements.TryGetValue(original, out var replacement)) return replacement;
        return source.ClipFor(original);
    }

    /// <summary>Number of clips the state machine plays, the length of the override list.</summary>
    public int OverrideCount => originals.Count;

    /// <summary>Fills <paramref name="overrides"/> with one pair per clip of the state machine, in its clip order.</summary>
    public void GetOverrides(List<ClipOverride> overrides)
    {
        overrides.Clear();
        foreach (var clip in originals)
            overrides.Add(new ClipOverride(clip, replacements.GetValueOrDefault(clip)));
    }

    /// <summary>Replaces the overrides with <paramref name="overrides"/>; every original must be one of the state machine's clips.</summary>
    public void ApplyOverrides(IReadOnlyList<ClipOverride> overrides)
    {
        foreach (var pair in overrides)
            if (!originals.Contains(pair.Original))
                throw new ArgumentException($"'{pair.Original?.Name}' is not a clip of '{StateMachine.Name}'; read the list with GetOverrides and edit its pairs.", nameof(overrides));
        replacements.Clear();
        foreach (var pair in overrides)
            if (pair.Override != null) replacements[pair.Original] = pair.Override;
    }
}
