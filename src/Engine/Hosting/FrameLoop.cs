using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Net;
using Engine.Particles;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// A world with its subsystems attached, and the frame that runs them in order: fixed steps as
/// due; first-frame calls and updates; timed sequences and delayed calls; after-update calls;
/// particles; drawing by the host; end-of-frame waits; objects destroyed at end of frame go; a
/// requested scene load happens. It sits above every subsystem, the one place that knows them all.
/// </summary>
internal sealed class FrameLoop
{
    // A frame that stalls long keeps the physics from running more than this many catch-up steps.
    private const int MaxFixedStepsPerFrame = 8;

    private readonly World world;
    private readonly InputState input;
    private readonly SceneManager scenes;
    private readonly PhysicsWorld physics;
    private readonly ParticleWorld particles;
    private readonly UiSystem ui;
    private readonly PreferenceStore preferences;
    private readonly HttpService http;

    /// <summary>Attaches the subsystems to <paramref name="made"/> in the order each one expects the ones before it.</summary>
    public FrameLoop(World made, System.Net.Http.HttpMessageHandler? httpHandler)
    {
        world = made;
        input = Attach(new InputState(tap => world.InputTap = tap));
        scenes = Attach(new SceneManager(world));
        physics = Attach(new PhysicsWorld(world.Lifecycle));
        Attach(new RenderWorld(world.Platform.Log));
        particles = Attach(new ParticleWorld());
        Attach(new AudioSystem(() => world.IsPaused));
        ui = Attach(new UiSystem(input, world.Time, world.Platform.Log, world.Screen));
        preferences = Attach(new PreferenceStore(world.Platform.DataFolder, world.Platform.Log));
        http = new HttpService(httpHandler);
        world.Platform.HttpFacility = http;

        // Saves preferences and lets go of the data folder's lock when the world ends.
        world.EndWithWorld(preferences);
        world.EndWithWorld(http);
        world.ApplicationPauseChanged += paused =>
        {
            if (paused)
            {
                preferences.Flush();
            }
        };
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time. <paramref name="draw"/>, when
    /// given, draws the frame between the after-update step and the end-of-frame step.
    /// </summary>
    public void Run(float realDeltaSeconds, Action<World>? draw)
    {
        if (world.InFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        GameTime time = world.Time;
        world.InFrame = true;
        try
        {
            if (world.InputTap is IFrameInputTap tap)
            {
                realDeltaSeconds = tap.OnFrameStart(world, realDeltaSeconds);
                if (tap.ApplicationPausedThisFrame is bool paused)
                {
                    world.ApplyApplicationPause(paused);
                }
            }

            time.BeginFrame(realDeltaSeconds);
            http.Poll();
            world.Lifecycle.RunStarts();

            int steps = 0;
            while (time.FixedAccumulator >= time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
            {
                time.FixedAccumulator -= time.FixedDeltaTime;
                time.InFixedStep = true;
                try
                {
                    world.Lifecycle.RunFixedUpdates();
                    physics.Step(time.FixedDeltaTime);
                }
                finally
                {
                    time.InFixedStep = false;
                }

                time.AdvanceFixed();
                steps++;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                // Drop the backlog rather than spiral: the simulation slows instead of freezing.
                time.FixedAccumulator = Math.Min(time.FixedAccumulator, time.FixedDeltaTime);
            }

            world.Lifecycle.RunStarts();
            ui.ProcessInput();
            world.Lifecycle.RunUpdates();
            world.Coroutines.ResumeDue();
            world.Lifecycle.RunLateUpdates();
            particles.Simulate(time.DeltaTime);

            draw?.Invoke(world);

            world.InEndOfFrame = true;
            world.Coroutines.ResumeEndOfFrame();
            world.InEndOfFrame = false;
            world.Lifecycle.DestroyPending();
            scenes.EndOfFrame();
            world.Lifecycle.DestroyPending();
            preferences.Tick(time.UnscaledTime);
            input.EndFrame();
        }
        finally
        {
            world.InEndOfFrame = false;
            world.InFrame = false;
        }
    }

    private T Attach<T>(T subsystem) where T : class
    {
        world.Attach(subsystem);
        return subsystem;
    }
}
