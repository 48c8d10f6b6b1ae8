namespace Skyvane.Engine;

/// <summary>
/// The scenes of one runtime: builders registered by name, the loaded scene, and the objects kept across loads.
/// A load is requested at any time and carried out at the end of the frame: the old scene is torn down completely
/// (every disable step, then every destruction step) before the new builder runs, and the new scene's creation
/// steps run when its builder returns.
/// </summary>
public sealed class SceneRegistry
{
    readonly Runtime _runtime;
    readonly List<(string name, Action<Scene> build)> _builders = new();
    readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    string? _pendingLoad;
    readonly List<string> _visited = new();

    internal SceneRegistry(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("Untitled", -1);
    }

    /// <summary>The scene new objects go to.</summary>
    public Scene Active { get; private set; }

    /// <summary>Names of the scenes loaded so far, in order.</summary>
    public IReadOnlyList<string> Visited => _visited;

    /// <summary>Wall milliseconds the last load took, from the old scene's teardown to the new one's
    /// creation steps and the loaded handlers: the frame the player sees stalled by it.</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>The longest load of this runtime so far, in wall milliseconds.</summary>
    public double MaxLoadMilliseconds { get; private set; }

    /// <summary>Raised after a scene's builder has run and its creation steps are done.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < _builders.Count; i++)
            if (_builders[i].name == name) { _builders[i] = (name, build); return; }
        _builders.Add((name, build));
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    int IndexOf(string name)
    {
        for (int i = 0; i < _builders.Count; i++) if (_builders[i].name == name) return i;
        return -1;
    }

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"LoadScene: no scene named '{name}'");
            return;
        }
        _pendingLoad = name;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builders.Count) { Log.Error($"LoadScene: no scene with index {buildIndex}"); return; }
        _pendingLoad = _builders[buildIndex].name;
    }

    /// <summary>A load was asked for this frame and happens at its end.</summary>
    public bool HasPendingLoad => _pendingLoad != null;

    /// <summary>Carries out a requested load now (the host calls this at the end of a frame).</summary>
    internal void ProcessPendingLoad()
    {
        while (_pendingLoad != null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    void LoadNow(string name)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int index = IndexOf(name);
        Unload(Active);
        var scene = new Scene(name, index);
        Active = scene;
        _visited.Add(name);
        _runtime.Lifecycle.BeginBuild();
        try { _builders[index].build(scene); }
        catch (Exception e) { Log.Exception(e, $"scene '{name}' builder"); }
        finally { _runtime.Lifecycle.EndBuild(); }
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, "SceneLoaded handler"); }
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        MaxLoadMilliseconds = Math.Max(MaxLoadMilliseconds, LastLoadMilliseconds);
        Log.Info($"Scene \"{name}\" loaded");
    }

    void Unload(Scene scene)
    {
        Lifecycle lc = _runtime.Lifecycle;
        GameObject[] roots = scene.Roots.ToArray();
        // Every disable step of the scene first, then every destruction step, as a scene file unload does.
        foreach (GameObject go in roots)
            if (!go.IsDestroyed && go.ActiveInHierarchyCached) lc.DeactivateTree(go);
        foreach (GameObject go in roots)
            lc.DestroyObjectNow(go, detach: false);
        scene.Roots.Clear();
        _runtime.OnSceneUnloaded(scene);
    }

    // ---- Roots ------------------------------------------------------------------------------------------------

    internal void AddRoot(GameObject go)
    {
        go.Scene = Active;
        Active.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => go.Scene?.Roots.Remove(go);

    internal void OnParentChanged(GameObject go)
    {
        Transform? parent = go.Transform.Parent;
        if (parent == null)
        {
            Scene target = go.Scene ?? Active;
            if (!target.Roots.Contains(go)) target.Roots.Add(go);
        }
        else
        {
            go.Scene?.Roots.Remove(go);
            go.Scene = parent.GameObject.Scene;
        }
    }

    internal int RootIndexOf(GameObject go) => go.Scene?.Roots.IndexOf(go) ?? -1;

    internal void MarkPersistent(GameObject go)
    {
        if (go.Transform.Parent != null) go = go.Transform.Root.GameObject;
        go.Scene?.Roots.Remove(go);
        SetSceneRecursive(go, _persistent);
        _persistent.Roots.Add(go);
    }

    static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (Transform c in go.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    // ---- Queries ----------------------------------------------------------------------------------------------

    internal GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < LoadedCount; i++)
            foreach (GameObject root in LoadedAt(i).Roots)
            {
                GameObject? hit = slash < 0 ? FindActiveByName(root, first) : PathFrom(root, first, nameOrPath[(slash + 1)..]);
                if (hit != null) return hit;
            }
        return null;
    }

    static GameObject? PathFrom(GameObject root, string first, string rest)
    {
        if (root.Name != first || !root.ActiveInHierarchy) return null;
        GameObject? hit = root.Transform.Find(rest)?.GameObject;
        return hit != null && hit.ActiveInHierarchy ? hit : null;
    }

    static GameObject? FindActiveByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (Transform c in go.Transform.Children)
        {
            GameObject? hit = FindActiveByName(c.GameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < LoadedCount; i++)
            foreach (GameObject root in LoadedAt(i).Roots)
            {
                GameObject? hit = FindActiveByTag(root, tag);
                if (hit != null) return hit;
            }
        return null;
    }

    static GameObject? FindActiveByTag(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        foreach (Transform c in go.Transform.Children)
        {
            GameObject? hit = FindActiveByTag(c.GameObject, tag);
            if (hit != null) return hit;
        }
        return null;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < LoadedCount; i++)
            foreach (GameObject root in LoadedAt(i).Roots)
            {
                T? hit = root.GetComponentInChildren<T>();
                if (hit != null) return hit;
            }
        return null;
    }

    // The scenes searched, the active one first: indexed rather than enumerated, so a search made every frame (the
    // autopilot looks for the screens it drives) allocates nothing.
    const int LoadedCount = 2;

    Scene LoadedAt(int index) => index == 0 ? Active : _persistent;

    /// <summary>Destroys everything, persistent objects included (host shutdown).</summary>
    internal void UnloadAll()
    {
        Unload(Active);
        Unload(_persistent);
    }
}
