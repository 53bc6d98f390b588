using System.Numerics;
using Engine.Conventions;
using Engine.Core;
using Engine.Particles;

namespace Brisklane;

/// <summary>
/// Plays the run's short particle bursts (pick-ups, the ball's and an obstacle's explosion), each
/// kind from its own pool of effect instances that grows only when every instance is playing.
/// </summary>
public sealed class EffectManager : Component
{
    private const double EndTolerance = 1e-6;

    // Coins are collected up to a few per burst's lifetime; the laser blows up obstacles in a row.
    private const int PrefilledCoinBursts = 8;
    private const int PrefilledExplosions = 4;

    // Designer values: one particle-system template per kind of burst.
    internal ParticleSystem collectCoinEffectPrefab = null!;
    internal ParticleSystem collectLaserEffectPrefab = null!;
    internal ParticleSystem collectMagnetEffectPrefab = null!;
    internal ParticleSystem playerExplodeEffectPrefab = null!;
    internal ParticleSystem obstacleExplodeEffectPrefab = null!;

    // Every instance created so far, per kind, in order of creation; the lists only grow.
    private List<ParticleSystem> listCollectLaserEffect = new();
    private List<ParticleSystem> listCollectMagnetEffect = new();
    private List<ParticleSystem> listCollectCoinEffect = new();
    private List<ParticleSystem> listPlayerExplodeEffect = new();
    private List<ParticleSystem> listObstacleExplodeEffect = new();

    // The bursts playing now, each with the game time at which it ends; checked after the
    // frame's updates, so starting a burst allocates nothing once the list has room.
    private readonly List<ParticleSystem> playing = new();
    private readonly List<double> endTimes = new();
    private readonly List<int> startFrames = new();

    private static EffectManager? instance;

    /// <summary>The registered effect manager of the live run.</summary>
    public static EffectManager? Instance => instance;

    internal IReadOnlyList<ParticleSystem> ListCollectCoinEffect => listCollectCoinEffect;
    internal IReadOnlyList<ParticleSystem> ListCollectLaserEffect => listCollectLaserEffect;
    internal IReadOnlyList<ParticleSystem> ListCollectMagnetEffect => listCollectMagnetEffect;
    internal IReadOnlyList<ParticleSystem> ListPlayerExplodeEffect => listPlayerExplodeEffect;
    internal IReadOnlyList<ParticleSystem> ListObstacleExplodeEffect => listObstacleExplodeEffect;

    /// <summary>
    /// Makes the bursts a run plays at once (pick-ups a few at a time, one explosion each) before
    /// play, with their particle buffers, so a pick-up in play makes none.
    /// </summary>
    public void Prefill()
    {
        Prefill(listCollectCoinEffect, collectCoinEffectPrefab, PrefilledCoinBursts);
        Prefill(listCollectLaserEffect, collectLaserEffectPrefab, 1);
        Prefill(listCollectMagnetEffect, collectMagnetEffectPrefab, 1);
        Prefill(listObstacleExplodeEffect, obstacleExplodeEffectPrefab, PrefilledExplosions);
        Prefill(listPlayerExplodeEffect, playerExplodeEffectPrefab, 1);
        int all = listCollectCoinEffect.Count + listCollectLaserEffect.Count + listCollectMagnetEffect.Count
            + listObstacleExplodeEffect.Count + listPlayerExplodeEffect.Count;
        playing.EnsureCapacity(all);
        endTimes.EnsureCapacity(all);
        startFrames.EnsureCapacity(all);
    }

    public void CreateCollectCoinEffect(Vector3 pos) => Play(listCollectCoinEffect, collectCoinEffectPrefab, pos);

    public void CreateCollectLaserEffect(Vector3 pos) => Play(listCollectLaserEffect, collectLaserEffectPrefab, pos);

    public void CreateCollectMagnetEffect(Vector3 pos) => Play(listCollectMagnetEffect, collectMagnetEffectPrefab, pos);

    public void CreatePlayerExplodeEffect(Vector3 pos) => Play(listPlayerExplodeEffect, playerExplodeEffectPrefab, pos);

    /// <summary>The obstacle explosion stretches its emitter's y scale to the obstacle's length along z.</summary>
    public void CreateObstacleExplodeEffect(Vector3 pos, float zSize)
    {
        ParticleSystem effect = Take(listObstacleExplodeEffect, obstacleExplodeEffectPrefab, pos);
        Vector3 scale = effect.Shape.Scale;
        effect.Shape.Scale = new Vector3(scale.X, zSize, scale.Z);
        Start(effect);
    }

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    private void Prefill(List<ParticleSystem> pool, ParticleSystem template, int count)
    {
        while (pool.Count < count)
        {
            ParticleSystem effect = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            effect.GameObject.SetActive(false);
            effect.ReserveParticles();
            pool.Add(effect);
        }
    }

    private void Play(List<ParticleSystem> pool, ParticleSystem template, Vector3 pos) => Start(Take(pool, template, pos));

    private ParticleSystem Take(List<ParticleSystem> pool, ParticleSystem template, Vector3 pos)
    {
        ParticleSystem? effect = null;
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].GameObject.ActiveSelf)
            {
                effect = pool[i];
                break;
            }
        }

        if (effect is null)
        {
            effect = World.Instantiate(template, pos, Quaternion.Identity);
            effect.GameObject.SetActive(false);
            pool.Add(effect);
        }

        effect.Transform.Position = pos;
        return effect;
    }

    private void Start(ParticleSystem effect)
    {
        effect.GameObject.SetActive(true);
        effect.Play();
        playing.Add(effect);
        endTimes.Add(Time.Time + effect.StartLifetimeMultiplier);
        startFrames.Add(Time.FrameCount);
    }

    // A burst leaves play on the first later frame whose game time reaches its end (within the
    // rounding of summed frame times).
    protected override void LateUpdate()
    {
        double now = Time.Time + EndTolerance;
        int frame = Time.FrameCount;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (startFrames[i] < frame && now >= endTimes[i])
            {
                ParticleSystem effect = playing[i];
                playing.RemoveAt(i);
                endTimes.RemoveAt(i);
                startFrames.RemoveAt(i);
                effect.GameObject.SetActive(false);
            }
        }
    }

    protected override void OnDisable()
    {
        playing.Clear();
        endTimes.Clear();
        startFrames.Clear();
    }
}
