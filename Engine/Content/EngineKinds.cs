// EngineKinds: the component kinds the engine itself offers to content.
using Tessom.Engine.Animation;
using Tessom.Engine.Audio;
using Tessom.Engine.Particles;
using Tessom.Engine.Physics;
using Tessom.Engine.Rendering;
using Tessom.Engine.Timeline;
using Tessom.Engine.UI;

namespace Tessom.Engine.Content;

/// <summary>Registers the engine's own component and data-asset kinds.</summary>
public static class EngineKinds
{
    /// <summary>Adds every engine component kind to <paramref name="registry"/>.</summary>
    public static ComponentRegistry RegisterEngineKinds(this ComponentRegistry registry) =>
        registry
            .Register<MeshRenderer>()
            .Register<Camera>()
            .Register<Light>()
            .Register<ParticleSystem>()
            .Register<AudioSource>()
            .Register<AudioListener>()
            .Register<RigidBody>()
            .Register<BoxCollider>()
            .Register<SphereCollider>()
            .Register<CapsuleCollider>()
            .Register<MeshCollider>()
            .Register<CharacterJoint>()
            .Register<SkinnedMeshRenderer>()
            .Register<HumanoidFigure>()
            .Register<Animator>()
            .RegisterAsset<AnimationClip>()
            .RegisterAsset<StateMachineController>()
            .Register<TimelineDirector>()
            .RegisterAsset<TimelineAsset>()
            .Register<UICanvas>()
            .Register<RectNode>()
            .Register<Image>()
            .Register<TextLabel>()
            .Register<Button>()
            .Register<Slider>()
            .Register<VerticalLayoutGroup>();
}
