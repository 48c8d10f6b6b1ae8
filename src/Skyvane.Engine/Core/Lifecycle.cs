namespace Skyvane.Engine;

/// <summary>
/// Runs creation, enable, first-frame, update, disable and destruction steps with the ordering the game relies on:
/// <list type="bullet">
/// <item>Objects built inside a build scope (a scene builder, a prefab) get their creation and enable steps only when
/// the scope closes, object by object in creation order, so every reference the builder wired is in place.</item>
/// <item>Outside a build scope, adding a component or activating an object runs those steps before the call returns,
/// cascading to children in hierarchy order.</item>
/// <item>First-frame steps run before the next physics step, frame update or after-update phase, in creation order.</item>
/// <item>Destruction is deferred to the end of the frame: disable first, then destruction, children included.</item>
/// </list>
/// </summary>
internal sealed class Lifecycle
{
    readonly Runtime _runtime;
    readonly List<GameObject> _built = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(EngineObject target, double due)> _delayedDestroys = new();
    int _buildDepth;

    public readonly BehaviourList Updates = new();
    public readonly BehaviourList FixedUpdates = new();
    public readonly BehaviourList LateUpdates = new();

    public Lifecycle(Runtime runtime) { _runtime = runtime; }

    public bool IsBuilding => _buildDepth > 0;

    // ---- Build scopes -------------------------------------------------------------------------------------------

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        if (_built.Count == 0) return;
        GameObject[] batch = _built.ToArray();
        _built.Clear();
        foreach (GameObject go in batch) go.PendingBuild = false;
        foreach (GameObject go in batch)
            if (!go.IsDestroyed && go.ActiveInHierarchyCached) ActivateObject(go);
    }

    public void OnObjectCreated(GameObject go)
    {
        _runtime.Scenes.AddRoot(go);
        if (_buildDepth > 0)
        {
            go.PendingBuild = true;
            _built.Add(go);
        }
    }

    public void OnComponentAdded(Component c)
    {
        GameObject go = c.GameObject;
        if (go.PendingBuild || !go.ActiveInHierarchyCached) return;
        AwakeAndEnable(c);
    }

    // ---- Activation ------------------------------------------------------------------------------------------------

    /// <summary>Called after an object's own flag or parent changed; cascades enable or disable steps as needed.</summary>
    public void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        Transform? parent = go.Transform.Parent;
        bool now = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchyCached);
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    void Activate(GameObject go)
    {
        go.ActiveInHierarchyCached = true;
        if (!go.PendingBuild) ActivateObject(go);
        using var children = new ChildSnapshot(go.Transform);
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            // A callback may have moved or switched the child meanwhile; only cascade to those still below us.
            if (child.Transform.Parent == go.Transform && child.ActiveSelf && !child.ActiveInHierarchyCached && go.ActiveInHierarchyCached)
                Activate(child);
        }
    }

    /// <summary>Runs the disable steps of a whole tree without touching its own active flags (scene unload).</summary>
    public void DeactivateTree(GameObject go)
    {
        if (go.ActiveInHierarchyCached) Deactivate(go);
    }

    void Deactivate(GameObject go)
    {
        go.ActiveInHierarchyCached = false;
        if (!go.PendingBuild) DeactivateObject(go);
        using var children = new ChildSnapshot(go.Transform);
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (child.Transform.Parent == go.Transform && child.ActiveInHierarchyCached && !go.ActiveInHierarchyCached)
                Deactivate(child);
        }
    }

    /// <summary>Creation and enable steps of one object's components (children are handled by the caller).</summary>
    void ActivateObject(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchyCached || go.IsDestroyed) return; // a callback switched it off again
            AwakeAndEnable(comps[i]);
        }
    }

    void AwakeAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.HandleAwake();
            if (!c.GameObject.ActiveInHierarchyCached || c.IsDestroyed) return;
        }
        if (c.EnabledFlag && !c.EnabledState) Enable(c);
    }

    void DeactivateObject(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].EnabledState) Disable(comps[i]);
        _runtime.Scheduler.StopRoutinesOf(go);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        GameObject go = c.GameObject;
        if (go.PendingBuild || !go.ActiveInHierarchyCached) return;
        if (c.EnabledFlag)
        {
            if (!c.Awoken) AwakeAndEnable(c);
            else if (!c.EnabledState) Enable(c);
        }
        else if (c.EnabledState) Disable(c);
    }

    void Enable(Component c)
    {
        c.EnabledState = true;
        if (c is Behaviour b)
        {
            CallbackMask m = b.Callbacks;
            if ((m & CallbackMask.Update) != 0) Updates.Add(b);
            if ((m & CallbackMask.FixedUpdate) != 0) FixedUpdates.Add(b);
            if ((m & CallbackMask.LateUpdate) != 0) LateUpdates.Add(b);
            if (!b.Started) _pendingStart.Add(b);
        }
        c.HandleEnable();
    }

    void Disable(Component c)
    {
        c.EnabledState = false;
        if (c is Behaviour b)
        {
            CallbackMask m = b.Callbacks;
            if ((m & CallbackMask.Update) != 0) Updates.Remove(b);
            if ((m & CallbackMask.FixedUpdate) != 0) FixedUpdates.Remove(b);
            if ((m & CallbackMask.LateUpdate) != 0) LateUpdates.Remove(b);
        }
        c.HandleDisable();
    }

    // ---- First frame -----------------------------------------------------------------------------------------------

    /// <summary>Runs the first-frame step of every behaviour that is enabled and has not started, in creation order.</summary>
    public void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
            foreach (Behaviour b in _startBatch)
            {
                if (b.Started || !b.EnabledState || b.IsDestroyed) continue;
                b.Started = true;
                if ((b.Callbacks & CallbackMask.Start) == 0) continue;
                b.CallStart();
            }
            _startBatch.Clear();
        }
    }

    // ---- Update phases ---------------------------------------------------------------------------------------------

    public void RunUpdate() => RunPhase(Updates, CallbackMask.Update);
    public void RunFixedUpdate() => RunPhase(FixedUpdates, CallbackMask.FixedUpdate);
    public void RunLateUpdate() => RunPhase(LateUpdates, CallbackMask.LateUpdate);

    void RunPhase(BehaviourList list, CallbackMask phase)
    {
        FlushStarts();
        list.Merge();
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour? b = list[i];
            if (b == null) continue;
            switch (phase)
            {
                case CallbackMask.Update: b.CallUpdate(); break;
                case CallbackMask.FixedUpdate: b.CallFixedUpdate(); break;
                default: b.CallLateUpdate(); break;
            }
        }
    }

    // ---- Destruction -----------------------------------------------------------------------------------------------

    public void RequestDestroy(EngineObject o, float delay)
    {
        if (delay > 0f) { _delayedDestroys.Add((o, _runtime.Time.Time + delay)); return; }
        if (o is GameObject go)
        {
            if (go.DestroyRequested) return;
            go.DestroyRequested = true;
        }
        _destroyQueue.Add(o);
    }

    /// <summary>End of frame: completes every destruction requested so far (and those due from delays).</summary>
    public void ProcessDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].due > _runtime.Time.Time) continue;
            EngineObject o = _delayedDestroys[i].target;
            _delayedDestroys.RemoveAt(i);
            RequestDestroy(o, 0f);
        }
        // Destruction callbacks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject o = _destroyQueue[i];
            if (o.IsDestroyed) continue;
            if (o is GameObject go) DestroyObjectNow(go, detach: true);
            else if (o is Component c) DestroyComponentNow(c);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys one object tree at once: disable steps for the whole tree first, then destruction steps.</summary>
    public void DestroyObjectNow(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchyCached && !go.PendingBuild) Deactivate(go);
        go.ActiveInHierarchyCached = false;
        DestroyTree(go);
        if (detach)
        {
            go.Transform.DetachForDestroy();
            _runtime.Scenes.RemoveRoot(go);
        }
    }

    void DestroyTree(GameObject go)
    {
        using (var children = new ChildSnapshot(go.Transform))
            for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.Awoken) c.HandleDestroy();
            MarkDestroyed(c);
        }
        go.IsDestroyed = true;
        if (go.PendingBuild) { go.PendingBuild = false; _built.Remove(go); }
    }

    void DestroyComponentNow(Component c)
    {
        if (c is Transform) { DestroyObjectNow(c.GameObject, detach: true); return; }
        if (c.EnabledState) Disable(c);
        if (c.Awoken) c.HandleDestroy();
        MarkDestroyed(c);
        c.GameObject.RemoveComponent(c);
    }

    void MarkDestroyed(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            _runtime.Scheduler.CancelAllOf(b);
            _pendingStart.Remove(b);
        }
    }

    /// <summary>Forgets everything (host shutdown).</summary>
    public void Clear()
    {
        Updates.Clear(); FixedUpdates.Clear(); LateUpdates.Clear();
        _pendingStart.Clear(); _destroyQueue.Clear(); _delayedDestroys.Clear(); _built.Clear();
    }
}

/// <summary>
/// A pooled copy of a transform's children, for cascades whose callbacks may re-parent or destroy children.
/// Renting from the shared pool keeps pooled activations allocation-free.
/// </summary>
internal readonly struct ChildSnapshot : IDisposable
{
    readonly Transform[] _items;
    public int Count { get; }

    public ChildSnapshot(Transform parent)
    {
        Count = parent.ChildCount;
        _items = Count == 0 ? Array.Empty<Transform>() : System.Buffers.ArrayPool<Transform>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = parent.GetChild(i);
    }

    public Transform this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length == 0) return;
        Array.Clear(_items, 0, Count);
        System.Buffers.ArrayPool<Transform>.Shared.Return(_items);
    }
}
