using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Net;
using Engine.Particles;
using Engine.Persistence;
using Engine.Physics;
using Engine.Platform;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Sequences;
using Engine.UI;

namespace Engine.Frame;

/// <summary>
/// One running game: its objects and scenes, its clock, its subsystems and the frame loop.
/// Each frame: fixed steps as due; first-frame calls and updates; timed sequences and delayed
/// calls; after-update calls; particles; drawing by the host; end-of-frame waits; objects
/// destroyed at end of frame go; a requested scene load happens.
/// </summary>
public sealed class World : IDisposable
{
    // A frame that stalls long keeps the physics from running more than this many catch-up steps.
    private const int MaxFixedStepsPerFrame = 8;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        ContinueAfterCallbackFailure = options.ContinueAfterCallbackFailure;
        Log = options.Log ?? new ConsoleLog();
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Input = new InputState();
        Screen = new Screen();
        int seed = options.Seed ?? Environment.TickCount;
        Random = new SharedRandom(seed);
        EngineRandom = new SharedRandom(SharedRandom.DeriveSeed(seed));
        App = new ApplicationInfo(options, Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary();
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Particles = new ParticleWorld();
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Preferences = new PreferenceStore(App.DataDirectory, Log);
        Http = new HttpService(options.HttpHandler);
        Platform = options.Platform ?? HostPlatform.Recording(Path.Combine(App.DataDirectory, "Pictures"));
        Services = new WorldServices();
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    /// <summary>The game's shared generator: only the game's own code draws from it, so its draws follow the game's order alone.</summary>
    public SharedRandom Random { get; }

    /// <summary>
    /// The engine's own generator (particles and any other effect of the engine), seeded from the
    /// world's seed so a seeded world repeats its effects without moving <see cref="Random"/>.
    /// </summary>
    internal SharedRandom EngineRandom { get; }
    public ApplicationInfo App { get; }
    public ILog Log { get; }
    public SceneManager Scenes { get; }
    public TemplateLibrary Templates { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public ParticleWorld Particles { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public PreferenceStore Preferences { get; }
    public HttpService Http { get; }

    /// <summary>The device and what its host offers: links, clipboard, files, user folders, notifications.</summary>
    public HostPlatform Platform { get; }

    /// <summary>The game's own per-world objects: its state for this world and the services it defines itself.</summary>
    public WorldServices Services { get; }

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Sees, and may replace, each frame's time step and input before the frame runs (recording and replay).</summary>
    public IFrameInputTap? InputTap { get; set; }

    /// <summary>True from the start of a frame to its end.</summary>
    public bool InFrame { get; private set; }

    internal bool InEndOfFrame { get; private set; }
    internal bool ContinueAfterCallbackFailure { get; }
    internal Lifecycle Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Number of timed sequences running now.</summary>
    public int RunningSequenceCount => Coroutines.RunningCount;

    // ---- Objects -----------------------------------------------------------------------------

    /// <summary>A new object in the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool active = true) =>
        CreateObject<Transform>(name, parent, active);

    /// <summary>A new object whose transform is of kind <typeparamref name="TTransform"/> (UI objects use a rectangle).</summary>
    public GameObject CreateObject<TTransform>(string name, Transform? parent = null, bool active = true)
        where TTransform : Transform, new()
    {
        bool template = parent is not null && parent.GameObject.IsTemplate;
        var gameObject = new GameObject(this, name, template);
        gameObject.SetActiveSelfSilently(active);
        var transform = new TTransform();
        gameObject.Attach(transform);
        gameObject.Transform = transform;
        transform.AttachUnder(parent);
        if (!template)
        {
            if (parent is null)
            {
                gameObject.JoinSceneAsRoot(Scenes.ActiveScene);
            }
            else
            {
                gameObject.MoveToScene(parent.GameObject.Scene);
            }

            Lifecycle.OnComponentAdded(gameObject, transform);
        }

        return gameObject;
    }

    /// <summary>A new template: an object that is never live itself and is copied by Instantiate.</summary>
    public GameObject CreateTemplate(string name) => CreateTemplate<Transform>(name);

    public GameObject CreateTemplate<TTransform>(string name) where TTransform : Transform, new()
    {
        var gameObject = new GameObject(this, name, isTemplate: true);
        var transform = new TTransform();
        gameObject.Attach(transform);
        gameObject.Transform = transform;
        transform.AttachUnder(null);
        return gameObject;
    }

    /// <summary>Copies a template (or a live object) at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject copy = Copy(original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return Wake(copy);
    }

    /// <summary>Copies a template keeping its own local placement, under <paramref name="parent"/> or at the top level.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        GameObject copy = Copy(original, parent);
        return Wake(copy);
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        int index = IndexOf(original);
        GameObject copy = Instantiate(original.GameObject, position, rotation, parent);
        return (T)copy.Components[index];
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        int index = IndexOf(original);
        GameObject copy = Instantiate(original.GameObject, parent);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys the object (and its children) at the end of this frame; it gets no further calls.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null)
        {
            return;
        }

        if (InFrame)
        {
            Lifecycle.DestroyAtEndOfFrame(gameObject);
        }
        else
        {
            Lifecycle.DestroyImmediate(gameObject);
        }
    }

    public void DestroyImmediate(GameObject? gameObject)
    {
        if (gameObject is not null)
        {
            Lifecycle.DestroyImmediate(gameObject);
        }
    }

    /// <summary>Removes a single component at once.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            Lifecycle.DestroyComponent(component);
        }
    }

    public void KeepAcrossLoads(GameObject gameObject) => Scenes.KeepAcrossLoads(gameObject);

    /// <summary>The first live component of the kind in the loaded scenes, searching active objects.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootObjects)
            {
                T? found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in LoadedScenes())
        {
            foreach (GameObject root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

    /// <summary>Every top-level object of the active scene and of the kept scene.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.KeptScene;
        yield return Scenes.ActiveScene;
    }

    // ---- The frame ---------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time. <paramref name="draw"/>, when
    /// given, draws the frame between the after-update step and the end-of-frame step.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action<World>? draw = null)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        InFrame = true;
        try
        {
            if (InputTap is IFrameInputTap tap)
            {
                realDeltaSeconds = tap.OnFrameStart(this, realDeltaSeconds);
            }

            Time.BeginFrame(realDeltaSeconds);
            Http.Poll();
            Lifecycle.RunStarts();

            int steps = 0;
            while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator -= Time.FixedDeltaTime;
                Time.InFixedStep = true;
                try
                {
                    Lifecycle.RunFixedUpdates();
                    Physics.Step(Time.FixedDeltaTime);
                }
                finally
                {
                    Time.InFixedStep = false;
                }

                Time.AdvanceFixed();
                steps++;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                // Drop the backlog rather than spiral: the simulation slows instead of freezing.
                Time.FixedAccumulator = Math.Min(Time.FixedAccumulator, Time.FixedDeltaTime);
            }

            Lifecycle.RunStarts();
            Ui.ProcessInput();
            Lifecycle.RunUpdates();
            Coroutines.ResumeDue();
            Lifecycle.RunLateUpdates();
            Particles.Simulate(Time.DeltaTime);

            draw?.Invoke(this);

            InEndOfFrame = true;
            Coroutines.ResumeEndOfFrame();
            InEndOfFrame = false;
            Lifecycle.DestroyPending();
            Scenes.EndOfFrame();
            Lifecycle.DestroyPending();
            Preferences.Tick(Time.UnscaledTime);
            Input.EndFrame();
        }
        finally
        {
            InEndOfFrame = false;
            InFrame = false;
        }
    }

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused || InputTap?.AllowApplicationPause(paused) == false)
        {
            return;
        }

        ApplyApplicationPause(paused);
    }

    /// <summary>Goes to or comes back from the background whatever the input tap says: a replay plays its recorded pauses so.</summary>
    public void ApplyApplicationPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
        if (paused)
        {
            Preferences.Flush();
        }
    }

    /// <summary>True once <see cref="Shutdown"/> has run: the world's objects are gone.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>
    /// Ends the game: destroys every object of the active and kept scenes with the usual disable
    /// and destroy callbacks (so listeners unsubscribe and singletons release their static
    /// registration), then saves preferences, lets go of the data folder and releases the subsystems. A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (HasEnded)
        {
            return;
        }

        if (InFrame)
        {
            throw new InvalidOperationException("A world cannot end inside one of its frames; end it after the frame.");
        }

        HasEnded = true;
        try
        {
            DestroyAllObjects(Scenes.ActiveScene);
            DestroyAllObjects(Scenes.KeptScene);
            Lifecycle.DestroyPending();
        }
        finally
        {
            // Saves preferences and lets go of the data folder's lock.
            Preferences.Dispose();
            Http.Dispose();
        }
    }

    /// <summary>Ends the world as <see cref="Shutdown"/> does, so a scratch world in a using block lets go of its data folder.</summary>
    public void Dispose() => Shutdown();

    private void DestroyAllObjects(Scene scene)
    {
        // Destroy callbacks may create or destroy other objects: take the roots one at a time
        // until the scene is empty, from the newest so objects go in the reverse of their making.
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        int guard = 0;
        while (roots.Count > 0)
        {
            Lifecycle.DestroyImmediate(roots[^1]);
            if (++guard > 1_000_000)
            {
                throw new InvalidOperationException($"Objects of {scene} keep creating objects while the world ends.");
            }
        }
    }

    private GameObject Copy(GameObject original, Transform? parent)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be copied.", nameof(original));
        }

        GameObject copy = ObjectCloner.Clone(this, original);
        if (parent is not null)
        {
            copy.Transform.AttachUnder(parent);
            copy.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            copy.JoinSceneAsRoot(Scenes.ActiveScene);
        }

        return copy;
    }

    private GameObject Wake(GameObject copy)
    {
        Lifecycle.Activate(copy);
        return copy;
    }

    private static int IndexOf(Component component)
    {
        IReadOnlyList<Component> list = component.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == component)
            {
                return i;
            }
        }

        throw new ArgumentException("The component is not on its object any more.", nameof(component));
    }
}
