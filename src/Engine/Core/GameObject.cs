namespace Engine.Core;

/// <summary>
/// A scene object: a name, tag and layer, a transform, and a list of components. Created through
/// <see cref="World.CreateObject(string, Transform?, bool)"/> or by copying a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal GameObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>Templates are never live: they get no callbacks, are not drawn and do not collide.</summary>
    public bool IsTemplate { get; }

    public Transform Transform { get; internal set; } = null!;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked by Destroy and going at the end of this frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and with every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed)
            {
                return false;
            }

            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.Lifecycle.OnHierarchyActiveMaybeChanged(this, wasActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; it wakes (and is enabled) at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        World.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>
    /// Adds a component and lets <paramref name="configure"/> set its designer values before it
    /// wakes, the way a scene file's values are in place before the first callback.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        Attach(component);
        configure(component);
        World.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The component of kind <typeparamref name="T"/>; a clear error when it is absent.</summary>
    public T RequireComponent<T>() where T : class
    {
        T? found = GetComponent<T>();
        if (found is not null)
        {
            return found;
        }

        string present = string.Join(", ", components.Where(c => !c.destroyed).Select(c => c.GetType().Name));
        throw new MissingComponentException(
            $"Object '{PathName}' has no component of kind {typeof(T).Name}; it has: {present}.");
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First component of the kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(includeInactive);
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The names from the top-level object down to this one, for messages.</summary>
    public string PathName
    {
        get
        {
            Transform? parent = Transform?.Parent;
            return parent is null ? Name : parent.GameObject.PathName + "/" + Name;
        }
    }

    public override string ToString() => $"GameObject '{PathName}'{(IsDestroyed ? " (destroyed)" : string.Empty)}";

    // The walks below start from an object already known to be active in the hierarchy, so a
    // child only needs its own state checked instead of a walk to the top for every node.
    private bool ActiveUnderActiveParent => activeSelf && !IsTemplate && !IsDestroyed;

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (includeInactive || child.ActiveUnderActiveParent)
            {
                T? found = child.FindInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (includeInactive || child.ActiveUnderActiveParent)
            {
                child.CollectInChildren(results, includeInactive);
            }
        }
    }

    internal void Attach(Component component)
    {
        component.GameObject = this;
        component.callbacks = ComponentCallbacks.For(component.GetType());
        components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    /// <summary>Joins a scene as a top-level object.</summary>
    internal void JoinSceneAsRoot(Scene scene)
    {
        MoveToScene(scene);
        scene.AddRoot(this);
    }
}
