namespace Engine.Core;

/// <summary>
/// Calls components at their moments: wake, enable, first frame, the per-frame steps, disable and
/// destroy. An object that is deactivated or destroyed gets no further calls, even within the
/// frame or the activation walk in which that happened.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly UpdateList updates = new();
    private readonly UpdateList lateUpdates = new();
    private readonly UpdateList fixedUpdates = new();
    private readonly List<Component> startQueue = new(64);
    private readonly List<GameObject> pendingDestroy = new(32);

    private static readonly UpdateList.SlotSelector UpdateSlot = static c => ref c.updateSlot;
    private static readonly UpdateList.SlotSelector LateUpdateSlot = static c => ref c.lateUpdateSlot;
    private static readonly UpdateList.SlotSelector FixedUpdateSlot = static c => ref c.fixedUpdateSlot;

    public Lifecycle(World world) => this.world = world;

    public int UpdateCount => updates.Count;

    // ---- Structure changes -------------------------------------------------------------------

    public void OnComponentAdded(GameObject gameObject, Component component)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        WakeAndEnable(component);
    }

    public void OnComponentEnabledChanged(Component component)
    {
        GameObject gameObject = component.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            WakeAndEnable(component);
        }
        else if (component.enabledCallbackDone)
        {
            Disable(component);
        }
    }

    public void OnHierarchyActiveMaybeChanged(GameObject gameObject, bool wasActive)
    {
        bool isActive = gameObject.ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        if (isActive)
        {
            Activate(gameObject);
        }
        else
        {
            Deactivate(gameObject);
        }
    }

    /// <summary>Wakes and enables the components of an object that became active, then its children.</summary>
    public void Activate(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.destroyed && !WakeAndEnable(c))
            {
                return;
            }
        }

        IReadOnlyList<Transform> children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Activate(children[i].GameObject);
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    /// <summary>Disables the components of an object that stopped being active, then its children.</summary>
    public void Deactivate(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            world.Coroutines.StopAll(c);
            if (c.enabledCallbackDone)
            {
                Disable(c);
            }
        }

        IReadOnlyList<Transform> children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            // Mark the whole subtree first so that nothing below wakes or updates during the walk.
            Deactivate(gameObject);
        }

        Transform? parent = gameObject.Transform.Parent;
        DestroyTree(gameObject);
        if (parent is not null)
        {
            gameObject.Transform.DetachFromParentForDestroy();
        }
        else
        {
            gameObject.Scene?.RemoveRoot(gameObject);
        }
    }

    public void DestroyAtEndOfFrame(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsPendingDestroy)
        {
            return;
        }

        gameObject.IsPendingDestroy = true;
        pendingDestroy.Add(gameObject);
    }

    public void DestroyComponent(Component component)
    {
        if (component.destroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException($"The transform of '{component.GameObject.PathName}' cannot be removed; destroy the object instead.");
        }

        world.Coroutines.StopAll(component);
        world.Coroutines.CancelInvokes(component);
        if (component.enabledCallbackDone)
        {
            Disable(component);
        }

        component.destroyed = true;
        if (component.awoken)
        {
            Call(component, static c => c.CallOnDestroy());
        }

        component.GameObject.RemoveComponentEntry(component);
    }

    public void DestroyPending()
    {
        // Destroy callbacks may destroy more objects at end of frame; those go in the same pass.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyImmediate(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
    }

    private void DestroyTree(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.destroyed)
            {
                continue;
            }

            world.Coroutines.StopAll(c);
            world.Coroutines.CancelInvokes(c);
            RemoveFromLists(c);
            c.destroyed = true;
            if (c.awoken)
            {
                Call(c, static x => x.CallOnDestroy());
            }
        }

        IReadOnlyList<Transform> children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].GameObject);
        }
    }

    /// <summary>
    /// Wakes a component that has not woken yet, then enables it unless it is disabled or already
    /// enabled (its Awake may have switched it or its object off and on, which enabled it then).
    /// False when its object stopped being active on the way, so the caller's walk stops too.
    /// </summary>
    private bool WakeAndEnable(Component c)
    {
        GameObject gameObject = c.GameObject;
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, static x => x.CallAwake());
            if (!gameObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        if (!c.destroyed && c.Enabled && !c.enabledCallbackDone)
        {
            Enable(c);
            return gameObject.ActiveInHierarchy;
        }

        return true;
    }

    private void Enable(Component c)
    {
        c.enabledCallbackDone = true;
        ComponentCallbacks callbacks = c.callbacks!;
        if (callbacks.HasUpdate)
        {
            updates.Add(c, ref c.updateSlot);
        }

        if (callbacks.HasLateUpdate)
        {
            lateUpdates.Add(c, ref c.lateUpdateSlot);
        }

        if (callbacks.HasFixedUpdate)
        {
            fixedUpdates.Add(c, ref c.fixedUpdateSlot);
        }

        if (!c.started && !c.inStartQueue)
        {
            c.inStartQueue = true;
            startQueue.Add(c);
        }

        Call(c, static x => x.CallOnEnable());
    }

    private void Disable(Component c)
    {
        c.enabledCallbackDone = false;
        RemoveFromLists(c);
        Call(c, static x => x.CallOnDisable());
    }

    private void RemoveFromLists(Component c)
    {
        updates.Remove(ref c.updateSlot);
        lateUpdates.Remove(ref c.lateUpdateSlot);
        fixedUpdates.Remove(ref c.fixedUpdateSlot);
    }

    // ---- Frame steps -------------------------------------------------------------------------

    /// <summary>First-frame calls of every component enabled since the last call.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            c.inStartQueue = false;
            if (c.started || !IsLive(c))
            {
                continue;
            }

            c.started = true;
            Call(c, static x => x.CallStart());
        }

        startQueue.Clear();
    }

    public void RunFixedUpdates()
    {
        int count = fixedUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = fixedUpdates[i];
            if (c is not null && c.started && IsLive(c))
            {
                try
                {
                    c.CallFixedUpdate();
                }
                catch (Exception e) when (ShouldContinueAfter(e, c))
                {
                }
            }
        }

        fixedUpdates.Compact(FixedUpdateSlot);
    }

    public void RunUpdates()
    {
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = updates[i];
            if (c is not null && c.started && IsLive(c))
            {
                try
                {
                    c.CallUpdate();
                }
                catch (Exception e) when (ShouldContinueAfter(e, c))
                {
                }
            }
        }

        updates.Compact(UpdateSlot);
    }

    public void RunLateUpdates()
    {
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = lateUpdates[i];
            if (c is not null && c.started && IsLive(c))
            {
                try
                {
                    c.CallLateUpdate();
                }
                catch (Exception e) when (ShouldContinueAfter(e, c))
                {
                }
            }
        }

        lateUpdates.Compact(LateUpdateSlot);
    }

    /// <summary>Tells every enabled component on an active object that the application paused or resumed.</summary>
    public void BroadcastPause(bool paused)
    {
        // One snapshot of the components before any call, so callbacks that add, move or destroy
        // objects do not change who hears about this pause.
        var live = new List<Component>();
        foreach (Scene scene in world.LoadedScenes())
        {
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                Collect(roots[i], live);
            }
        }

        foreach (Component c in live)
        {
            if (IsLive(c))
            {
                try
                {
                    c.CallOnApplicationPause(paused);
                }
                catch (Exception e) when (ShouldContinueAfter(e, c))
                {
                }
            }
        }
    }

    private static void Collect(GameObject gameObject, List<Component> into)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in gameObject.Components)
        {
            if (c.enabledCallbackDone)
            {
                into.Add(c);
            }
        }

        foreach (Transform child in gameObject.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }

    private static bool IsLive(Component c) =>
        !c.destroyed && c.enabledCallbackDone && !c.GameObject.IsPendingDestroy && !c.GameObject.IsDestroyed;

    // ---- Failures inside callbacks -----------------------------------------------------------

    public void Guard(Action action, Component owner)
    {
        try
        {
            action();
        }
        catch (Exception e) when (ShouldContinueAfter(e, owner))
        {
        }
    }

    /// <summary>
    /// With the continue policy the failure is logged and the frame goes on (a player's game keeps
    /// running); otherwise it propagates, so tests see it.
    /// </summary>
    public bool ShouldContinueAfter(Exception e, Component owner)
    {
        if (!world.ContinueAfterCallbackFailure)
        {
            return false;
        }

        world.Platform.Log.Error($"{owner} failed: {e}");
        return true;
    }

    /// <summary>
    /// Calls a notification with an argument (the physics contacts) on a component if it is live,
    /// under the same failure policy as the frame callbacks.
    /// </summary>
    public void Notify<TArg>(Component c, TArg argument, Action<Component, TArg> callback)
    {
        if (!IsLive(c))
        {
            return;
        }

        try
        {
            callback(c, argument);
        }
        catch (Exception e) when (ShouldContinueAfter(e, c))
        {
        }
    }

    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (ShouldContinueAfter(e, c))
        {
        }
    }
}
