using System.Numerics;
using Engine.Platform;
using Engine.Randomness;

namespace Engine.Core;

/// <summary>
/// One running game: its objects and scenes, its clock, its timed sequences and what its host
/// offers (<see cref="Platform"/>). The subsystems above the scene graph (scenes, physics,
/// rendering, particles, audio, UI, input, preferences) attach themselves to it, each reached through its own namespace
/// (<c>World.Physics</c> with <c>using Engine.Physics</c>); the host runs its frames.
/// </summary>
public sealed class World
{
    private object?[] subsystems = new object?[WorldSubsystemSlots.Count + 4];
    private readonly List<IDisposable> endedWithWorld = new();

    /// <summary>Made by a host only (<see cref="Engine.Hosting.GameHost"/>), which hands it what its machine offers and attaches the subsystems.</summary>
    /// <param name="platform">What the host offers, its log, clock and the game's folders already given.</param>
    internal World(string packageIdentifier, int seed, HostPlatform platform, bool continueAfterCallbackFailure)
    {
        ContinueAfterCallbackFailure = continueAfterCallbackFailure;
        Platform = platform;
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Screen = new Screen();
        Random = new SharedRandom(seed);
        EngineRandom = new SharedRandom(SharedRandom.DeriveSeed(seed));
        App = new ApplicationInfo(packageIdentifier);
        ActiveScene = new Scene("Untitled", 1);
        KeptScene = new Scene("Kept across loads", 2);
        Templates = new TemplateLibrary();
        Services = new WorldServices();
    }

    public GameTime Time { get; }
    public Screen Screen { get; }
    /// <summary>The game's shared generator: only the game's own code draws from it, so its draws follow the game's order alone.</summary>
    public SharedRandom Random { get; }

    /// <summary>
    /// The engine's own generator (particles and any other effect of the engine), seeded from the
    /// world's seed so a seeded world repeats its effects without moving <see cref="Random"/>.
    /// </summary>
    internal SharedRandom EngineRandom { get; }

    /// <summary>What the application is (its package identifier).</summary>
    public ApplicationInfo App { get; }
    public TemplateLibrary Templates { get; }

    /// <summary>
    /// The device and everything its host offers: log, clock, the game's folders, HTTP, links,
    /// clipboard, files, user folders, notifications, advertisements, the embedded leaderboard and
    /// the host's settings.
    /// </summary>
    public HostPlatform Platform { get; }

    /// <summary>The game's own per-world objects: its state for this world and the services it defines itself.</summary>
    public WorldServices Services { get; }

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The scene new top-level objects join; the scene manager replaces it on a load.</summary>
    internal Scene ActiveScene { get; set; }

    /// <summary>The scene of the objects kept across loads.</summary>
    internal Scene KeptScene { get; }

    /// <summary>Told when the application goes to (true) or comes back from the background, after the components (the preference store saves then).</summary>
    internal event Action<bool>? ApplicationPauseChanged;

    /// <summary>
    /// Sees, and may replace, each frame's time step and input before the frame runs (recording and
    /// replay). Set on the input's host-facing side (<c>IInputFeed.SetInputTap</c>), not here.
    /// </summary>
    public IFrameInputTap? InputTap { get; internal set; }

    /// <summary>True from the start of a frame to its end.</summary>
    public bool InFrame { get; internal set; }

    internal bool InEndOfFrame { get; set; }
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
                gameObject.JoinSceneAsRoot(ActiveScene);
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

    /// <summary>Moves a top-level object (with its children) into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        Transform root = gameObject.Transform.Root;
        if (root != gameObject.Transform)
        {
            Platform.Log.Warning($"'{gameObject.PathName}' is not a top-level object; its top-level object '{root.GameObject.Name}' is kept instead.");
        }

        GameObject top = root.GameObject;
        if (top.IsTemplate || top.Scene == KeptScene)
        {
            return;
        }

        top.Scene?.RemoveRoot(top);
        top.JoinSceneAsRoot(KeptScene);
    }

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
        yield return KeptScene;
        yield return ActiveScene;
    }

    // ---- The host's side ----------------------------------------------------------------------

    /// <summary>The application goes to the background (true) or returns (false), as the host reports it; the input tap may hold it back.</summary>
    internal void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused || InputTap?.AllowApplicationPause(paused) == false)
        {
            return;
        }

        ApplyApplicationPause(paused);
    }

    /// <summary>Goes to or comes back from the background whatever the input tap says: a replay plays its recorded pauses so.</summary>
    internal void ApplyApplicationPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
        ApplicationPauseChanged?.Invoke(paused);
    }

    /// <summary>True once the game asked to quit (its Quit button); the host then ends as when the window is closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit after this frame, saving as closing the window does.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The subsystem its host attached in <paramref name="slot"/> (<see cref="WorldSubsystemSlots.Of{T}"/>),
    /// or null; each subsystem's namespace names it for games. Read on hot paths (a collider that
    /// moves asks for its physics), so it is an array read and nothing more.
    /// </summary>
    internal object? SubsystemAt(int slot) => (uint)slot < (uint)subsystems.Length ? subsystems[slot] : null;

    /// <summary>Attaches a subsystem; one that holds resources (<see cref="IDisposable"/>) is released when the world ends, after its objects.</summary>
    internal void Attach<T>(T subsystem) where T : class
    {
        int index = WorldSubsystemSlots.Of<T>.Index;
        if (index >= subsystems.Length)
        {
            Array.Resize(ref subsystems, index + 4);
        }

        subsystems[index] = subsystem;
    }

    /// <summary>Released, in the order given, when the world ends, after its objects are gone.</summary>
    internal void EndWithWorld(IDisposable resource) => endedWithWorld.Add(resource);

    /// <summary>True once <see cref="Shutdown"/> has run: the world's objects are gone.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>
    /// Ends the game: destroys every object of the active and kept scenes with the usual disable
    /// and destroy callbacks (so listeners unsubscribe and singletons release their static
    /// registration), then releases the subsystems (the preference store saves and lets go of the
    /// data folder). A second call does nothing. Only the host ends its world.
    /// </summary>
    internal void Shutdown()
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
            DestroyAllObjects(ActiveScene);
            DestroyAllObjects(KeptScene);
            Lifecycle.DestroyPending();
        }
        finally
        {
            // The preference store saves and lets go of the data folder's lock.
            foreach (IDisposable resource in endedWithWorld)
            {
                resource.Dispose();
            }
        }
    }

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
            copy.JoinSceneAsRoot(ActiveScene);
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
