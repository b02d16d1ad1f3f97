// The ragdoll: twelve bodies with colliders and joints on the humanoid bones, dormant while the
// character lives (kinematic, following the animation, colliders off), thrown along the shot at
// death, and the despawn a few seconds later.
using System.Collections;
using System.Numerics;
using Tessom.Engine.Animation;
using Tessom.Engine.Core;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Game.Gameplay;
using Tessom.Game.Vfx;
using Audio = Tessom.Engine.Audio.Audio;

namespace Tessom.Game.Characters;

public sealed partial class NpcController
{
    /// <summary>
    /// Child is the bone whose position gives the collider its length and direction, with None for
    /// a part that needs no such bone. RadiusFactor is a fraction of the character's height: 0.045
    /// on a 1.7 m figure gives a radius of about 0.077 m.
    /// </summary>
    readonly record struct RagdollPart(HumanoidBone Bone, HumanoidBone Child, float Mass, float RadiusFactor);

    /// <summary>
    /// The masses add up to 48 when the skeleton has every bone listed. BuildRagdoll skips an entry
    /// whose bone is missing.
    /// </summary>
    static readonly RagdollPart[] parts =
    [
        new(HumanoidBone.Hips, HumanoidBone.Spine, 7f, 0.09f),
        new(HumanoidBone.Spine, HumanoidBone.Chest, 7f, 0.09f),
        new(HumanoidBone.Chest, HumanoidBone.Neck, 7f, 0.09f),
        new(HumanoidBone.Head, HumanoidBone.None, 3f, 0.09f),
        new(HumanoidBone.LeftUpperArm, HumanoidBone.LeftLowerArm, 2f, 0.045f),
        new(HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand, 2f, 0.045f),
        new(HumanoidBone.RightUpperArm, HumanoidBone.RightLowerArm, 2f, 0.045f),
        new(HumanoidBone.RightLowerArm, HumanoidBone.RightHand, 2f, 0.045f),
        new(HumanoidBone.LeftUpperLeg, HumanoidBone.LeftLowerLeg, 4f, 0.045f),
        new(HumanoidBone.LeftLowerLeg, HumanoidBone.LeftFoot, 4f, 0.045f),
        new(HumanoidBone.RightUpperLeg, HumanoidBone.RightLowerLeg, 4f, 0.045f),
        new(HumanoidBone.RightLowerLeg, HumanoidBone.RightFoot, 4f, 0.045f),
    ];

    /// <summary>
    /// Index of the Head row in the table above. It has to move with that row, or the sphere
    /// collider lands on another bone and the head gets a capsule.
    /// </summary>
    const int HeadEntry = 3;

    static int ragdollGroups;

    /// <summary>
    /// Works in two passes, bodies and colliders first, then joints. Without a humanoid animator it
    /// leaves boneBodies empty, which EnterRagdoll takes as the sign to throw the character's
    /// ordinary bodies instead.
    /// </summary>
    void BuildRagdoll()
    {
        if (animator is not { IsHuman: true }) return;
        float height = CharacterHeight();
        int group = ++ragdollGroups; // the limbs of one ragdoll pass through each other, never through another's
        var bodiesByBone = new List<(Transform Bone, RigidBody Body)>();
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var bone = animator.GetBoneTransform(part.Bone);
            if (!bone.Exists()) continue;
            var child = part.Child == HumanoidBone.None ? null : animator.GetBoneTransform(part.Child);
            var body = bone.SceneObject.GetComponent<RigidBody>() ?? bone.SceneObject.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.UseGravity = true;
            body.Mass = part.Mass;
            body.Interpolation = RigidBodyInterpolation.Interpolate;
            body.CollisionDetection = CollisionDetection.ContinuousSpeculative;
            body.SolverIterations = 10;
            body.CollisionGroup = group;
            body.SleepDelay = RagdollSleepDelay;
            body.SleepSpeed = RagdollSleepSpeed;
            body.SleepSpin = RagdollSleepSpin;
            bodiesByBone.Add((bone, body));
            boneBodies.Add(body);

            var collider = i == HeadEntry ? HeadCollider(bone, height, part) : LimbCollider(bone, child, height, part);
            collider.Enabled = false;
            boneColliders.Add(collider);
            bone.SceneObject.AddComponent<DamageHitRelay>().target = target;
        }
        // Joints wait until every body exists, so finding a parent does not depend on the order of
        // the table.
        foreach (var (bone, body) in bodiesByBone)
        {
            var parentBody = NearestMappedAncestor(bone, bodiesByBone);
            if (parentBody == null) continue; // the hips: the root of the ragdoll
            var joint = bone.SceneObject.GetComponent<CharacterJoint>() ?? bone.SceneObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parentBody;
            joint.TwistLimitLow = -25f;
            joint.TwistLimitHigh = 25f;
            joint.SwingLimit1 = 40f;
            joint.SwingLimit2 = 30f;
        }
        // Taken here because EnterRagdoll may later add fallback bodies to boneBodies, and those
        // are not ragdoll bones.
        ragdollBoneCount = boneBodies.Count;
    }

    /// <summary>
    /// Height of the box around all skinned meshes, at least 0.5, or 1.7 when there are none.
    /// Collider radii scale with it.
    /// </summary>
    float CharacterHeight()
    {
        var renderers = GetComponentsInChildren<SkinnedMeshRenderer>();
        if (renderers.Count == 0) return 1.7f;
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Count; i++) bounds.Encapsulate(renderers[i].Bounds);
        return MathF.Max(bounds.Size.Y, 0.5f);
    }

    /// <summary>
    /// The radius is set in the bone's local units, so the world size is divided by the bone's
    /// scale: 1.7 × 0.09 = 0.153 becomes 15.3 on a bone scaled to 0.01.
    /// </summary>
    static Collider HeadCollider(Transform bone, float height, RagdollPart part)
    {
        var sphere = bone.SceneObject.AddComponent<SphereCollider>();
        sphere.Radius = height * part.RadiusFactor / Floor(bone.LossyScale.X);
        return sphere;
    }

    /// <summary>
    /// Fits a capsule from the bone to its child, in the bone's local space. With no child bone it
    /// reaches 12% of the character's height along local Y.
    /// </summary>
    static Collider LimbCollider(Transform bone, Transform? child, float height, RagdollPart part)
    {
        var scale = bone.LossyScale;
        var v = child.Exists() ? bone.InverseTransformPoint(child.Position) : new Vector3(0f, height * 0.12f / Floor(scale.Y), 0f);
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y), az = MathF.Abs(v.Z);
        // The capsule can only lie along a local axis, so the one with the largest share of the
        // offset wins: (0.02, -0.3, 0.05) gives 1, the Y axis. The sign does not matter, as the
        // centre carries it.
        int axis = ax > ay && ax > az ? 0 : az > ay ? 2 : 1;
        float axisScale = axis == 0 ? scale.X : axis == 2 ? scale.Z : scale.Y;
        var capsule = bone.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Direction = axis;
        capsule.Center = v / 2f;
        capsule.Radius = height * part.RadiusFactor / Floor(axisScale);
        // Never shorter than its own diameter, which matters for a bone whose child sits very
        // close.
        capsule.Height = MathF.Max(2f * capsule.Radius, v.Length());
        return capsule;
    }

    /// <summary>
    /// Climbs the hierarchy past bones that have no body, so an upper arm under a shoulder bone
    /// still joins to the chest. Null means nothing above has a body.
    /// </summary>
    static RigidBody? NearestMappedAncestor(Transform bone, List<(Transform Bone, RigidBody Body)> map)
    {
        for (var t = bone.Parent; t != null; t = t.Parent)
            foreach (var (mapped, body) in map)
                if (mapped == t) return body;
        return null;
    }

    /// <summary>
    /// Makes a scale fit to divide by: mirrored bones lose their sign, and zero becomes 0.001.
    /// </summary>
    static float Floor(float scale) => MathF.Max(MathF.Abs(scale), 0.001f);

    /// <summary>Lets the character fall as a ragdoll thrown from <paramref name="point"/> along <paramref name="shotDirection"/>.</summary>
    public void EnterRagdoll(Vector3 point, Vector3 shotDirection)
    {
        if (IsDead) return;
        state = NpcState.Ragdoll;
        // Everything that poses the bones stops before the bodies take over, otherwise animation
        // and physics would both move the same transforms.
        DetachFromDirectors();
        if (graph is { IsValid: true }) graph.Destroy();
        if (animator.Exists()) animator.Enabled = false;
        foreach (var collider in aliveColliders) if (collider.Exists()) collider.Enabled = false;
        foreach (var body in aliveBodies) if (body.Exists()) body.IsKinematic = true;

        var velocity = DeathVelocity(shotDirection);
        // No ragdoll was built, so the living colliders come back on and the living bodies are
        // thrown instead. If there are none either, a new body on the character itself keeps the
        // loop below from having nothing to move.
        if (boneBodies.Count == 0)
        {
            foreach (var collider in aliveColliders) if (collider.Exists()) collider.Enabled = true;
            foreach (var body in aliveBodies) if (body.Exists()) boneBodies.Add(body);
            if (boneBodies.Count == 0) boneBodies.Add(SceneObject.AddComponent<RigidBody>());
        }
        foreach (var collider in boneColliders) if (collider.Exists()) collider.Enabled = true;
        // The axis is given in the character's own space and turned into world space. A near-zero
        // axis cannot be normalised, so it gives no steady spin and leaves only the random part.
        var spinAxis = deathTorqueAxis.LengthSquared() > 1e-10f ? Transform.TransformDirection(Vector3.Normalize(deathTorqueAxis)) : Vector3.Zero;
        // A torque scale of 200 gives a spin of 6, while 400 would give 12 and is held at 10.
        float spin = MathF.Min(deathTorqueScale * 0.03f, 10f);
        foreach (var body in boneBodies)
        {
            if (!body.Exists()) continue;
            body.IsKinematic = false;
            body.UseGravity = true;
            // Each body starts with the same velocity, so the limbs leave together and the joints
            // are not wrenched apart at the first step.
            body.Velocity = velocity;
            if (applyDeathTorque) body.AngularVelocity = spinAxis * spin + RandomInUnitSphere() * deathTorqueRandomness;
        }
        if (painSounds is { Length: > 0 } && painSounds[GameRandom.Range(painSounds.Length)] is { } pain)
            Audio.PlayClipAtPoint(pain, point, 0.65f);
        SpawnFx(hitVfx, point);
        StartRoutine(Despawn());
        StartRoutine(KeepRagdollCap());
    }

    /// <summary>The speed every ragdoll body gets at death: along the shot, a little up, capped.</summary>
    internal Vector3 DeathVelocity(Vector3 shotDirection)
    {
        // A shot direction of no length leaves only the lift. With scale 5, lift factor 0.4 and a
        // level shot, the result is 5 along and 2 up, about 5.4 long; a cap of 4 shortens it
        // without changing its direction.
        float length = shotDirection.Length();
        var n = length > 1e-5f ? shotDirection / length : Vector3.Zero;
        var u = n * deathVelocityScale + Vector3.UnitY * (deathVelocityScale * deathLiftFactor);
        float cap = MathF.Max(deathVelocityMaxMagnitude, 0.1f);
        if (u.LengthSquared() > cap * cap) u = Vector3.Normalize(u) * cap;
        return u;
    }

    /// <summary>
    /// Waits at least half a second, however short the configured delay. The effect plays at the
    /// head, where the body has come to rest or fallen to, before the object is switched off rather
    /// than destroyed.
    /// </summary>
    IEnumerator Despawn()
    {
        yield return Wait.Seconds(MathF.Max(ragdollDespawnDelay, 0.5f));
        SpawnFx(vanishVfx, head.Exists() ? head.Position : Transform.Position);
        state = NpcState.Despawned;
        liveRagdolls.Remove(this);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Goes through the active effects manager when there is one. Otherwise it makes a copy in the
    /// active scene, which must exist, and has it destroyed after 4 seconds.
    /// </summary>
    static void SpawnFx(Template? effect, Vector3 point)
    {
        if (effect == null) return;
        if (VfxManager.Active is { } manager)
        {
            manager.PlayPrefab(effect, point, Quaternion.Identity);
            return;
        }
        var copy = Scene.Active!.Instantiate(effect, point, Quaternion.Identity);
        SceneObject.Destroy(copy, 4f);
    }

    /// <summary>
    /// Draws points in the cube from -1 to 1 and keeps the first one inside the sphere, so no
    /// direction is favoured as the cube's corners would be. (0.9, 0.9, 0) has squared length 1.62
    /// and is drawn again; about half of the draws pass.
    /// </summary>
    static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Value() * 2f - 1f, GameRandom.Value() * 2f - 1f, GameRandom.Value() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
