// GameKinds: the game's component kinds that content may name.
using Tessom.Engine.Content;
using Tessom.Game.Animation;
using Tessom.Game.Characters;
using Tessom.Game.Core;
using Tessom.Game.Environment;
using Tessom.Game.Gameplay;
using Tessom.Game.Sounds;
using Tessom.Game.Vfx;
using Tessom.Game.UI;

namespace Tessom.Game;

/// <summary>Registers every game component kind.</summary>
public static class GameKinds
{
    /// <summary>A registry with the engine's and the game's kinds.</summary>
    public static ComponentRegistry CreateRegistry() =>
        new ComponentRegistry()
            .RegisterEngineKinds()
            .Register<GameController>()
            .Register<CameraFraming>()
            .Register<CannonController>()
            .Register<LevelStage>()
            .Register<DamageableTarget>()
            .Register<LevelEnvironment>()
            .Register<LevelPalette>()
            .Register<CannonProjectile>()
            .Register<InteractionActions>()
            .Register<SurfaceMaterial>()
            .Register<DamageHitRelay>()
            .Register<AimMarker>()
            .Register<PropMotion>()
            .Register<AudioEventPlayer>()
            .Register<NpcController>()
            .Register<CharacterIK>()
            .Register<TimelinePause>()
            .Register<GameUIController>()
            .Register<PopupController>()
            .Register<SplashAnimation>()
            .Register<DesktopShortcuts>()
            .Register<WindowMemory>()
            .Register<VfxManager>()
            .Register<CameraShake>()
            .Register<ParticleColorCycler>()
            .Register<MaterialEffect>()
            .Register<PooledVfxInstance>()
            .RegisterAsset<VfxSettings>()
            .RegisterAsset<Palette>();
}
