/*
 * Turns the hooks a component receives into "tag.hook" lines in a list, which the tests compare to
 * check hook order.
 */
using Tessom.Engine.Core;

namespace Tessom.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";
    /// <summary>
    /// Invoked after the update line is written, so lines caused by the action follow it:
    /// "s.update", then "c.create".
    /// </summary>
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnCreateAction;

    void Write(string hook) => Journal.Add($"{Tag}.{hook}");

    /// <summary>
    /// The create line is likewise written before the action runs.
    /// </summary>
    protected internal override void OnCreate() { Write("create"); OnCreateAction?.Invoke(this); }
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnPhysicsStep() => Write("physics");
    protected internal override void OnUpdate() { Write("update"); OnUpdateAction?.Invoke(this); }
    protected internal override void OnLateUpdate() => Write("late");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnDestroy() => Write("destroy");
}
