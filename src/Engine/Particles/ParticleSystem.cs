using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;

namespace Engine.Particles;

/// <summary>
/// A particle effect simulated on the CPU once a frame (after the late updates). Playing, it
/// emits particles at a rate and in bursts over each cycle of <see cref="Duration"/> seconds from
/// its <see cref="Shape"/>; each particle flies, falls with the gravity modifier and dies at the
/// end of its lifetime. The particles live in a fixed buffer of <see cref="MaxParticles"/> made at
/// the first play; the backend reads them with <see cref="GetParticles"/>.
/// </summary>
/// <remarks>
/// A particle's lifetime is a draw from <see cref="StartLifetime"/> times
/// <see cref="StartLifetimeMultiplier"/>; with the default constant 1 the multiplier is the
/// lifetime in seconds. Random draws come from a generator of the system's own, seeded at each
/// <see cref="Play"/> from the engine's generator of the world (itself seeded from the world's
/// seed): a seeded world repeats its effects exactly, and the game's shared generator never moves
/// for an effect.
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    private float duration = 5f;
    private float startLifetimeMultiplier = 5f;
    private int maxParticles = 1000;
    private ParticleEmission emission = new();
    private ParticleShape shape = new();
    private ColorOverLifetime colorOverLifetime = new();
    private SizeOverLifetime sizeOverLifetime = new();

    // Runtime state: a copy of the object starts stopped, with no buffer of its own yet.
    [NonSerialized] internal int systemSlot = -1;
    [NonSerialized] private Particle[]? particles;
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float playbackTime;
    [NonSerialized] private float rateCarry;
    [NonSerialized] private SharedRandom? random;

    /// <summary>Length of one cycle in seconds (at least 0.05).</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.05f, value);
    }

    /// <summary>When on, the cycle starts over at its end; when off, emission ends after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Start playing each time the component is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>Multiplies every drawn lifetime; with a start lifetime of constant 1, the lifetime in seconds.</summary>
    public float StartLifetimeMultiplier
    {
        get => startLifetimeMultiplier;
        set => startLifetimeMultiplier = MathF.Max(0f, value);
    }

    /// <summary>Speed along the shape's direction at emission, units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(5f);

    public FloatRange StartSize { get; set; } = FloatRange.Constant(1f);

    /// <summary>Turn of each particle at emission, in degrees.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);

    public ColorRange StartColor { get; set; } = ColorRange.Constant(Color.White);

    /// <summary>Share of the world's particle gravity that pulls the particles (0: none, 1: all).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Most particles alive at once; a change applies at the next <see cref="Play"/>.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleEmission Emission => emission;
    public ParticleShape Shape => shape;
    public ColorOverLifetime ColorOverLifetime => colorOverLifetime;
    public SizeOverLifetime SizeOverLifetime => sizeOverLifetime;

    /// <summary>What each particle is born with: its life in seconds, its speed, its size and its colour.</summary>
    public void SetStart(FloatRange lifetime, FloatRange speed, FloatRange size, ColorRange color)
    {
        StartLifetime = lifetime;
        StartSpeed = speed;
        StartSize = size;
        StartColor = color;
    }

    /// <summary>
    /// The usual look of sparks and puffs: each particle fades from its start colour to clear and
    /// shrinks from its start size to <paramref name="endSizeFactor"/> of it over its life.
    /// </summary>
    public void FadeAndShrink(float endSizeFactor)
    {
        colorOverLifetime.Enabled = true;
        colorOverLifetime.Start = Color.White;
        colorOverLifetime.End = Color.White.WithAlpha(0f);
        sizeOverLifetime.Enabled = true;
        sizeOverLifetime.StartFactor = 1f;
        sizeOverLifetime.EndFactor = endSizeFactor;
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-cycle system has emitted its cycle and its particles died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles come out.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => playbackTime;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> GetParticles() => particles is null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(particles, 0, count);

    /// <summary>Makes the particle buffer now (while a scene loads), so the first play allocates nothing.</summary>
    public void ReserveParticles() => Prepare();

    /// <summary>Starts from the beginning: clears the particles and emits the cycle anew.</summary>
    public void Play()
    {
        Prepare();
        random!.Seed((int)World.EngineRandom.NextUInt());
        count = 0;
        playbackTime = 0f;
        rateCarry = 0f;
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lifetimes, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (random is null)
        {
            Prepare();
            random!.Seed((int)World.EngineRandom.NextUInt());
        }

        Matrix4x4 emitter = Transform.LocalToWorldMatrix;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < amount; i++)
        {
            EmitOne(emitter, rotation);
        }
    }

    protected override void OnEnable()
    {
        World.Particles.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        World.Particles.Unregister(this);
        Stop(clear: true);
    }
}
