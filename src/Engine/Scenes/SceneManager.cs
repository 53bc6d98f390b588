using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// Named scenes built by code. Loading replaces every top-level object of the active scene except
/// the ones kept across loads. A load asked for during a frame happens at the end of that frame,
/// after the objects destroyed at end of frame have gone; asked for between frames, it happens at once.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    private string? pendingLoad;
    // The world made the first two scenes: the untitled one and the one kept across loads.
    private int nextHandle = 3;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene
    {
        get => world.ActiveScene;
        private set => world.ActiveScene = value;
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene KeptScene => world.KeptScene;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers the code that builds the scene's objects when it loads.</summary>
    public void Register(string name, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (world.InFrame)
        {
            pendingLoad = name;
        }
        else
        {
            Perform(name);
        }
    }

    /// <summary>Starts loading in the background; the swap happens at the end of the next frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var operation = new SceneLoadOperation(name, world.Time.FrameCount);
        backgroundLoads.Add(operation);
        return operation;
    }

    public void ReloadActiveScene() => LoadScene(ActiveScene.Name);

    public SceneLoadOperation ReloadActiveSceneAsync() => LoadSceneAsync(ActiveScene.Name);

    /// <summary>Moves a top-level object (with its children) into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject gameObject) => world.KeepAcrossLoads(gameObject);

    /// <summary>Runs at the very end of a frame.</summary>
    internal void EndOfFrame()
    {
        string? load = pendingLoad;
        pendingLoad = null;
        SceneLoadOperation? due = null;
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            SceneLoadOperation op = backgroundLoads[i];
            if (op.StartFrame < world.Time.FrameCount)
            {
                due ??= op;
            }
            else
            {
                op.Progress = 0.9f;
            }
        }

        if (due is not null)
        {
            backgroundLoads.Remove(due);
            load = due.SceneName;
        }

        if (load is not null)
        {
            Perform(load);
        }

        if (due is not null)
        {
            due.Progress = 1f;
            due.IsDone = true;
        }
    }

    private void Perform(string name)
    {
        Action<World> build = builders[name];
        Scene old = ActiveScene;
        var roots = new List<GameObject>(old.RootObjects);
        foreach (GameObject root in roots)
        {
            world.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        ActiveScene = new Scene(name, nextHandle++);
        build(world);
        SceneLoaded?.Invoke(ActiveScene);
    }

    private void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name))
        {
            string known = builders.Count == 0 ? "none" : string.Join(", ", builders.Keys.Order(StringComparer.Ordinal));
            throw new UnknownSceneException($"Scene '{name}' is not registered; registered scenes: {known}.");
        }
    }
}
