/*
 * Steps headless worlds and checks what their particle systems emit, how the particles move, age
 * and change, and that a seed repeats an effect. CreateInactive makes a system that has not
 * started, CreateBurst turns it into a single burst that waits for Play, and RunSparkles runs a
 * random effect in a world of its own and returns its particles for comparison. Tests step the
 * host after Play before they count, while Emit adds its particles at the call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_burst_of_n_emits_n_that_all_die_at_the_end_of_their_lifetime()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 1 });
        ParticleSystem system = CreateBurst(host, burst: 30, lifetimeSeconds: 0.5f);

        system.Play();
        host.Step(Frame);
        Assert.Equal(30, system.ParticleCount);
        Assert.Equal(30, system.GetParticles().Length);
        Assert.True(system.IsPlaying && system.IsAlive);

        // With the first step this comes to 0.5 s less one frame, so the particles are just short
        // of their lifetime.
        host.RunFor(0.5f - 2 * Frame);
        Assert.Equal(30, system.ParticleCount);

        // Three more frames go past 0.5 s with room for rounding. The 0.1 s cycle is long over by
        // then, so the last death also ends the play.
        host.RunFor(3 * Frame);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.GetParticles().Length);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_lifetime_multiplier_scales_how_long_particles_live(float multiplier)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 2 });
        ParticleSystem system = CreateBurst(host, burst: 5, lifetimeSeconds: 1f);
        system.StartLifetime = new FloatRange(0.5f, 1f);
        // The multiplier applies to whatever is drawn from the range: at 2.5, lifetimes run from
        // 1.25 to 2.5 s.
        system.StartLifetimeMultiplier = multiplier;

        system.Play();
        host.Step(Frame);
        foreach (Particle p in system.GetParticles())
        {
            Assert.InRange(p.Lifetime, 0.5f * multiplier, multiplier);
        }

        float lived = 0f;
        // The first step is not counted, hence the frame of slack in the range below. The 10 s
        // bound keeps a system that stays alive from hanging the test.
        while (system.IsAlive && lived < 10f)
        {
            host.Step(Frame);
            lived += Frame;
        }

        Assert.InRange(lived, 0.5f * multiplier - Frame, multiplier + Frame);
    }

    [Fact]
    public void Particles_without_a_lifetime_never_appear()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = CreateBurst(host, burst: 10, lifetimeSeconds: 0f);

        system.Play();
        host.Step(Frame);

        Assert.Equal(0, system.ParticleCount);
        // Emitting follows the system's cycle, not whether it has any particles.
        Assert.True(system.IsEmitting);

        // Its 0.1 s cycle ends with nothing alive, and so does its play.
        host.RunFor(0.15f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    /// <summary>
    /// With a scale of (1, 8, 1) the box reaches 0.5 across and 4 up from its centre, and the
    /// sphere of radius 1 reaches 1 and 8, so one half-width gives the bounds for both axes.
    /// </summary>
    [Theory]
    [InlineData(ParticleShapeKind.Box, 0.5f)]
    [InlineData(ParticleShapeKind.Sphere, 1f)]
    public void The_shape_scale_stretches_start_positions(ParticleShapeKind kind, float halfWidth)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 3 });
        ParticleSystem system = CreateBurst(host, burst: 400, lifetimeSeconds: 1f);
        // Without a start speed the particles stay where they were made, so their places after one
        // step are their start positions.
        system.StartSpeed = 0f;
        system.Shape.Kind = kind;
        system.Shape.Radius = 1f;
        system.Shape.Scale = new Vector3(1f, 8f, 1f);
        system.Transform.Position = new Vector3(0, 0, 50);

        system.Play();
        host.Step(Frame);

        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (Particle p in system.GetParticles())
        {
            // GetParticles gives world positions even for a system that simulates in local space,
            // so the emitter's position is taken off.
            Vector3 local = p.Position - new Vector3(0, 0, 50);
            Assert.InRange(local.X, -halfWidth, halfWidth);
            Assert.InRange(local.Y, -8f * halfWidth, 8f * halfWidth);
            lowest = MathF.Min(lowest, local.Y);
            highest = MathF.Max(highest, local.Y);
        }

        // The full height is 16 half-widths, and 400 points should cover more than half of it.
        // Points that all sat at the centre would pass the range checks above.
        Assert.True(highest - lowest > 8f * halfWidth, $"spread along y only {highest - lowest}");
    }

    [Theory]
    [InlineData(ParticleShapeKind.Cone, 30f)]
    [InlineData(ParticleShapeKind.Hemisphere, 90f)]
    [InlineData(ParticleShapeKind.Box, 0f)]
    public void Particles_fly_within_the_shape_s_spread_around_the_emitter_s_forward(ParticleShapeKind kind, float spreadDegrees)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 6 });
        ParticleSystem system = CreateBurst(host, burst: 300, lifetimeSeconds: 1f);
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape.Kind = kind;
        // Set for each kind, but only the cone's spread follows it: the hemisphere is expected to
        // reach 90 degrees and the box 0.
        system.Shape.Angle = 30f;
        system.StartSpeed = 2f;
        // A quarter turn about Y takes forward off its default axis, so directions that ignored
        // the emitter's rotation would fail.
        system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Vector3 forward = system.Transform.Forward;

        system.Play();
        host.Step(Frame);

        float widest = 0f;
        foreach (Particle p in system.GetParticles())
        {
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees <= spreadDegrees + 0.05f, $"{kind}: a particle flies {degrees} degrees off forward");
            widest = MathF.Max(widest, degrees);
        }

        // The other side of the bound: particles that all flew straight ahead would pass the loop.
        // For the cone, at least one of the 300 has to be 24 degrees or more off.
        Assert.True(widest >= spreadDegrees * 0.8f, $"{kind}: the widest spread is only {widest} degrees");
    }

    [Fact]
    public void A_seeded_world_repeats_its_particles_and_another_seed_does_not()
    {
        Particle[] first = RunSparkles(seed: 42);
        Particle[] again = RunSparkles(seed: 42);
        Particle[] other = RunSparkles(seed: 43);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Effects_never_move_the_shared_generator_and_game_draws_never_move_effects()
    {
        const int seed = 9;
        // A second generator with the world's seed that no effect can reach. It tells what the
        // world's Random has to return if nothing has drawn from it.
        var expected = new Engine.Randomness.SharedRandom(seed);
        using var host = new HeadlessHost(new HostOptions { Seed = seed });

        // Playing on enable (the default), playing again, emitting by hand, and a pooled copy:
        // each seeds the effect's generator, none of them from the game's.
        ParticleSystem system = CreateInactive(host);
        system.Emission.RateOverTime = 30f;
        system.GameObject.SetActive(true);
        system.Play();
        system.Emit(5);
        host.World.Instantiate(system, Vector3.Zero, Quaternion.Identity);
        host.RunFor(0.5f);

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(expected.NextUInt(), host.World.Random.NextUInt());
        }

        Particle[] quiet = RunSparkles(seed: 42);
        // If the effect took its numbers from the shared generator, three extra draws before each
        // step would shift them and the particles would differ.
        Particle[] withGameDraws = RunSparkles(seed: 42, gameDrawsPerFrame: 3);
        Assert.Equal(quiet, withGameDraws);
    }

    [Fact]
    public void A_stopped_system_emits_no_more_and_its_particles_live_out()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 4 });
        ParticleSystem system = CreateInactive(host);
        system.Emission.RateOverTime = 120f;
        system.StartLifetimeMultiplier = 0.5f;
        system.GameObject.SetActive(true);

        host.RunFor(0.25f);
        // 120 a second for 0.25 s makes 30, and none has reached its 0.5 s yet. The margin covers
        // a frame or two either way, at 2 particles a frame.
        Assert.InRange(system.ParticleCount, 25, 35);

        system.Stop();
        // Stop ends the play at the call, but the system stays alive as long as it has particles.
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);
        int previous = system.ParticleCount;
        // 40 frames are about 0.67 s, more than the 0.5 s that the youngest particle can have
        // left.
        for (int i = 0; i < 40; i++)
        {
            host.Step(Frame);
            Assert.True(system.ParticleCount <= previous);
            previous = system.ParticleCount;
        }

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);

        // Emit works on a stopped system and does not set it playing.
        system.Emit(3);
        Assert.Equal(3, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        host.Step(Frame);
        // 120 a second over one frame makes 2. The 3 emitted by hand are gone, so Play on a
        // stopped system starts from empty.
        Assert.Equal(2, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void The_rate_and_looping_bursts_emit_on_schedule_up_to_the_cap()
    {
        using var host = new HeadlessHost();
        ParticleSystem rate = CreateInactive(host);
        rate.Emission.RateOverTime = 30f;
        // Lifetimes of 10 s outlast the 1.1 s run for all three systems, so each count is the
        // number emitted.
        rate.StartLifetimeMultiplier = 10f;
        rate.GameObject.SetActive(true);

        ParticleSystem looping = CreateBurst(host, burst: 5, lifetimeSeconds: 10f);
        looping.Looping = true;
        looping.Duration = 0.5f;
        looping.Play();

        ParticleSystem capped = CreateBurst(host, burst: 50, lifetimeSeconds: 10f);
        capped.MaxParticles = 12;
        capped.Play();

        host.RunFor(1.1f);

        // 30 a second for 1.1 s is 33, or 32 when rounding leaves the last one still due.
        Assert.InRange(rate.ParticleCount, 32, 33);
        Assert.Equal(15, looping.ParticleCount); // bursts at 0, 0.5 and 1.0 s
        Assert.Equal(12, capped.ParticleCount);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay()
    {
        using var host = new HeadlessHost();
        ParticleSystem local = CreateBurst(host, burst: 1, lifetimeSeconds: 5f);
        ParticleSystem world = CreateBurst(host, burst: 1, lifetimeSeconds: 5f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (ParticleSystem s in new[] { local, world })
        {
            s.StartSpeed = 0f;
            // With the shape off, a particle starts exactly at the emitter, so whole positions can
            // be compared.
            s.Shape.Enabled = false;
            s.Transform.Position = new Vector3(1, 2, 3);
            s.Play();
        }

        host.Step(Frame);
        // Both emitters move after their burst, so the next step shows which particle came along.
        local.Transform.Position += new Vector3(10, 0, 0);
        world.Transform.Position += new Vector3(10, 0, 0);
        host.Step(Frame);

        Assert.Equal(new Vector3(11, 2, 3), local.GetParticles()[0].Position);
        Assert.Equal(new Vector3(1, 2, 3), world.GetParticles()[0].Position);
    }

    [Fact]
    public void Gravity_and_the_over_lifetime_modules_shape_each_particle()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = CreateBurst(host, burst: 1, lifetimeSeconds: 2f);
        system.StartSpeed = 0f;
        system.GravityModifier = 0.5f;
        system.StartSize = 4f;
        system.StartColor = new Color(1f, 0.5f, 0.25f, 1f);
        system.ColorOverLifetime.Enabled = true;
        system.SizeOverLifetime.Enabled = true;
        system.SimulationSpace = ParticleSimulationSpace.World;

        system.Play();
        host.Step(Frame);
        host.RunFor(1f);

        Particle p = system.GetParticles()[0];
        Assert.InRange(p.NormalizedAge, 0.49f, 0.52f);
        // Speed under gravity is acceleration times age: 9.81 * 0.5 * 1 s is about 4.9 downwards.
        Assert.Equal(-9.81f * 0.5f * p.Age, p.Velocity.Y, 3);
        // Half of 4.9 times 1 s squared is a fall of about 2.45, so 2 leaves room for the way the
        // steps add up.
        Assert.True(p.Position.Y < -2f);
        // With their default settings the two modules take opacity and size evenly to 0, so both
        // follow one minus the age, while green keeps its start value.
        Assert.Equal(1f - p.NormalizedAge, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(4f * (1f - p.NormalizedAge), p.Size, 3);
    }

    [Fact]
    public void Fade_and_shrink_takes_each_particle_to_clear_and_to_its_end_size()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = CreateBurst(host, burst: 1, lifetimeSeconds: 2f);
        system.StartSpeed = 0f;
        system.StartSize = 4f;
        system.StartColor = new Color(1f, 0.5f, 0.25f, 0.8f);
        // Sets up the fade and the shrink in one call; 0.25 is the share of the start size left at
        // the end of life.
        system.FadeAndShrink(0.25f);

        system.Play();
        host.Step(Frame);
        host.RunFor(1f);

        Particle p = system.GetParticles()[0];
        float age = p.NormalizedAge;
        Assert.InRange(age, 0.49f, 0.52f);
        // The fade multiplies the start opacity, so halfway through life it is 0.4, not 0.5.
        Assert.Equal(0.8f * (1f - age), p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        // Size goes from 4 to 4 * 0.25 = 1, losing 0.75 of itself over the life; halfway it is
        // 2.5.
        Assert.Equal(4f * (1f - 0.75f * age), p.Size, 3);
    }

    [Fact]
    public void A_pooled_copy_starts_afresh_where_it_is_reenabled_with_its_own_shape()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 5 });
        GameObject template = host.World.CreateTemplate("Explosion");
        ParticleSystem source = template.AddComponent<ParticleSystem>();
        source.Looping = false;
        source.Duration = 1f;
        source.Emission.RateOverTime = 0f;
        source.Emission.SetBursts(new ParticleBurst(0f, 8));
        source.StartSpeed = 0f;
        source.Shape.Kind = ParticleShapeKind.Box;
        source.StartLifetimeMultiplier = 1f;
        source.SimulationSpace = ParticleSimulationSpace.World;

        ParticleSystem a = host.World.Instantiate(source, Vector3.Zero, Quaternion.Identity);
        ParticleSystem b = host.World.Instantiate(source, Vector3.Zero, Quaternion.Identity);
        // Each copy has to own its shape. If they shared one, the scale set last would show in
        // both copies and in the source.
        a.Shape.Scale = new Vector3(1, 2, 1);
        b.Shape.Scale = new Vector3(1, 6, 1);
        Assert.Equal(Vector3.One, source.Shape.Scale);
        Assert.Equal(2f, a.Shape.Scale.Y);

        host.Step(Frame);
        Assert.Equal(8, a.ParticleCount);
        Assert.Contains(a, host.World.Particles.Systems.AsSpan().ToArray());

        // Going inactive, as an object returned to a pool does, drops the particles and takes the
        // system off the world's list without waiting for a step.
        a.GameObject.SetActive(false);
        Assert.Equal(0, a.ParticleCount);
        Assert.DoesNotContain(a, host.World.Particles.Systems.AsSpan().ToArray());

        a.Transform.Position = new Vector3(0, 0, 200);
        a.GameObject.SetActive(true);
        // Enabling has already started it, as the first burst without a Play call shows. Playing
        // again must not double the burst, so the count below is still 8.
        a.Play();
        host.Step(Frame);

        Assert.Equal(8, a.ParticleCount);
        foreach (Particle p in a.GetParticles())
        {
            // The box is 1 deep, so new particles lie within 0.5 of Z 200, while one left from the
            // first run would be near 0. The Y range of 1 either way fits this copy's own scale of
            // 2.
            Assert.InRange(p.Position.Z, 199.5f, 200.5f);
            Assert.InRange(p.Position.Y, -1f, 1f);
            Assert.InRange(p.Age, 0f, Frame * 1.01f);
        }
    }

    private static Particle[] RunSparkles(int seed, int gameDrawsPerFrame = 0)
    {
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        ParticleSystem system = CreateInactive(host);
        system.Emission.RateOverTime = 40f;
        system.Emission.SetBursts(new ParticleBurst(0f, 10));
        system.StartSpeed = new FloatRange(1f, 4f);
        system.StartSize = new FloatRange(0.1f, 0.3f);
        system.StartColor = new ColorRange(Color.Red, Color.Yellow);
        system.Shape.Kind = ParticleShapeKind.Sphere;
        system.GravityModifier = 1f;
        system.GameObject.SetActive(true);
        for (int frame = 0; frame < 30; frame++)
        {
            // The values are thrown away; drawing them only moves the shared generator on. With
            // the default of 0 the loop does nothing.
            for (int i = 0; i < gameDrawsPerFrame; i++)
            {
                _ = host.World.Random.Value;
            }

            host.Step(Frame);
        }

        // Copied out, because the host is disposed when the method returns.
        return system.GetParticles().ToArray();
    }

    /// <summary>An effect that emits one burst at its start and then nothing more.</summary>
    private static ParticleSystem CreateBurst(HeadlessHost host, int burst, float lifetimeSeconds)
    {
        ParticleSystem system = CreateInactive(host);
        // Off, so that the activation below does not start the burst and the test can change more
        // settings before it calls Play.
        system.PlayOnAwake = false;
        system.Looping = false;
        system.Duration = 0.1f;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, burst));
        // The multiplier can be given in seconds because the start lifetime is left at its
        // default, which the tests take to be 1 s.
        system.StartLifetimeMultiplier = lifetimeSeconds;
        system.GameObject.SetActive(true);
        return system;
    }

    private static ParticleSystem CreateInactive(HeadlessHost host)
    {
        // Made inactive so that adding the component does not start it with default settings. The
        // caller has to call SetActive(true) once the setup is done.
        GameObject go = host.World.CreateObject("Effect", active: false);
        return go.AddComponent<ParticleSystem>();
    }
}
