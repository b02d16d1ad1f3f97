// VfxManager: plays every particle effect of the game from pools of reused copies, one pool per
// effect template. Idle copies stay switched off under the bucket node.
using System.Numerics;
using Tessom.Engine.Content;
using Tessom.Engine.Core;
using Tessom.Engine.Rendering;

namespace Tessom.Game.Vfx;

/// <summary>The pooled player of effect templates.</summary>
public sealed partial class VfxManager : Component
{
    const string Suffix = " [VFX]";

    /// <summary>The live manager, or null.</summary>
    public static VfxManager? Active { get; private set; }

    /// <summary>The effect templates; loaded from the asset "VfxSettings" on creation when not set.</summary>
    public VfxSettings? bindings;

    /// <summary>Plays that produced an instance, of any kind.</summary>
    public int TotalSpawns { get; private set; }

    /// <summary>Shots whose muzzle flash produced an instance.</summary>
    public int MuzzleSpawns { get; private set; }

    /// <summary>Impacts whose projectile-impact effect produced an instance.</summary>
    public int ImpactSpawns { get; private set; }

    /// <summary>Trails attached.</summary>
    public int TrailSpawns { get; private set; }

    /// <summary>Optional node under which idle instances live.</summary>
    public Transform? effectRoot;

    readonly Dictionary<Template, List<PooledVfxInstance>> pools = new(ReferenceEqualityComparer.Instance);
    Transform? bucket;
    bool ownsBucket;

    /// <summary>The node that holds idle and free-standing instances.</summary>
    internal Transform? Bucket => bucket;

    /// <summary>The pool of a template, or null when it never played.</summary>
    internal List<PooledVfxInstance>? PoolOf(Template template) => pools.GetValueOrDefault(template);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Active = this;
        if (bindings == null) bindings = Assets.Load<VfxSettings>("VfxSettings");
        if (Camera.Main is { } main) main.DepthTexture = true;
        ownsBucket = !effectRoot.Exists();
        bucket = effectRoot.Exists() ? effectRoot : new SceneObject("Effects").Transform;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Active == this) Active = null;
        if (ownsBucket && bucket.Exists()) SceneObject.Destroy(bucket.SceneObject);
    }

    /// <summary>Plays <paramref name="prefab"/> at a world pose, or attached to <paramref name="follow"/>, <paramref name="intensity"/> times as big as authored and tinted by <paramref name="tint"/>; returns the instance's object or null.</summary>
    public SceneObject? PlayPrefab(Template? prefab, Vector3 position, Quaternion rotation, Transform? follow = null, float intensity = 1f, Color? tint = null)
    {
        if (prefab == null) return null;
        if (!pools.TryGetValue(prefab, out var pool)) pools[prefab] = pool = new List<PooledVfxInstance>();
        var instance = FirstIdle(pool) ?? MakeInstance(prefab, pool);
        var node = instance.Transform;
        bool following = follow.Exists();
        node.SetParent(following ? follow : bucket, keepWorldPose: false);
        node.LocalScale = prefab.Root.Transform.LocalScale;
        if (following)
        {
            node.LocalPosition = Vector3.Zero;
            node.LocalRotation = Quaternion.Identity;
        }
        else
        {
            node.Position = position;
            node.Rotation = rotation;
        }
        instance.SceneObject.SetActive(true);
        instance.Begin(continuous: following, intensity, tint);
        TotalSpawns++;
        return instance.SceneObject;
    }

    static PooledVfxInstance? FirstIdle(List<PooledVfxInstance> pool)
    {
        foreach (var entry in pool)
            if (entry.Exists() && !entry.SceneObject.ActiveSelf) return entry;
        return null;
    }

    PooledVfxInstance MakeInstance(Template prefab, List<PooledVfxInstance> pool)
    {
        var copy = SceneObject.Scene!.Instantiate(prefab, bucket);
        copy.Name = prefab.Name + Suffix;
        copy.SetActive(false);
        var instance = copy.AddComponent<PooledVfxInstance>();
        instance.owner = this;
        pool.Add(instance);
        return instance;
    }

    /// <summary>Stops and hides one instance and puts it back under the bucket.</summary>
    internal void Return(PooledVfxInstance effect)
    {
        StopAndClear(effect.SceneObject);
        effect.SceneObject.SetActive(false);
        if (bucket.Exists()) effect.Transform.SetParent(bucket, keepWorldPose: false);
    }

    /// <summary>Returns every playing instance of every pool at once.</summary>
    public void Clear()
    {
        foreach (var pool in pools.Values)
            foreach (var entry in pool)
                if (entry.Exists() && entry.SceneObject.ActiveSelf) Return(entry);
    }
}
