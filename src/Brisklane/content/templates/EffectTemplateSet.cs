using Engine.Particles;

namespace Brisklane;

/// <summary>The particle-burst templates the effect manager copies.</summary>
public sealed record EffectTemplateSet(
    ParticleSystem CollectCoin,
    ParticleSystem CollectLaser,
    ParticleSystem CollectMagnet,
    ParticleSystem PlayerExplode,
    ParticleSystem ObstacleExplode);
