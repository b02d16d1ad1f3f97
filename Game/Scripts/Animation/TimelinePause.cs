// TimelinePause: eases a timeline to a stop while any watched character flinches at an impact, and
// back to full speed afterwards, so a scripted scene halts with its characters.
using Tessom.Engine.Core;
using Tessom.Engine.Timeline;
using Tessom.Game.Characters;

namespace Tessom.Game.Animation;

/// <summary>Slows a director's timeline to 0 while watched characters react.</summary>
public sealed class TimelinePause : Component
{
    /// <summary>The director whose running graph is slowed.</summary>
    public TimelineDirector? _director;

    /// <summary>Where the watched characters are looked for; this object when empty.</summary>
    public Transform? _searchRoot;

    /// <summary>Seconds for a full change between speed 1 and speed 0.</summary>
    public float _transitionDuration = 0.15f;

    NpcController[] npcs = [];
    float speed = 1f;

    /// <summary>The speed currently written to the timeline.</summary>
    public float Speed => speed;

    /// <inheritdoc />
    protected override void OnStart()
    {
        var root = _searchRoot.Exists() ? _searchRoot.SceneObject : SceneObject;
        npcs = root.GetComponentsInChildren<NpcController>(includeInactive: true).ToArray();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_director.Exists() || !_director.Graph.IsValid) return; // stopped: the speed keeps its value
        float desired = AnyReacting() ? 0f : 1f;
        float step = _transitionDuration > 0f ? Time.DeltaTime / _transitionDuration : 1f;
        speed = MathF.Abs(desired - speed) <= step ? desired : speed + MathF.Sign(desired - speed) * step;
        var graph = _director.Graph;
        for (int i = 0; i < graph.RootCount; i++) graph.GetRoot(i).Speed = speed;
    }

    bool AnyReacting()
    {
        foreach (var npc in npcs)
            if (npc.Exists() && npc.IsActiveAndEnabled && npc.state == NpcState.Reacting) return true;
        return false;
    }
}
