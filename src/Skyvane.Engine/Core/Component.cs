namespace Skyvane.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. The runtime drives every component through the internal
/// lifecycle hooks below; <see cref="Behaviour"/> turns them into the game-facing callbacks, and engine parts
/// (bodies, colliders, renderers) use them to join and leave their subsystems.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    bool _enabled = true;

    /// <summary>What the UI layout makes of this component; read once per node and frame instead of five type tests.</summary>
    internal UiRole UiRole { get; private protected init; }

    /// <summary>Creation order across the process; update phases run in this order.</summary>
    internal long Serial { get; private set; }

    /// <summary>The creation step has run.</summary>
    internal bool Awoken { get; set; }

    /// <summary>The enable step has run and the matching disable has not.</summary>
    internal bool EnabledState { get; set; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Whether this component wants to run; only meaningful for components that can be switched off.</summary>
    internal bool EnabledFlag => _enabled;

    /// <summary>Switches the component on or off, running its enable or disable step if its object is active.</summary>
    protected void SetEnabled(bool value)
    {
        if (_enabled == value) return;
        _enabled = value;
        if (_gameObject != null && !IsDestroyed) _gameObject.Runtime.Lifecycle.OnComponentEnabledChanged(this);
    }

    internal void AttachTo(GameObject go)
    {
        _gameObject = go;
        Serial = Runtime.NextSerial();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Lifecycle hooks, called by the runtime. Overrides must not throw for engine reasons; Behaviour guards user code.
    internal virtual void HandleAwake() { }
    internal virtual void HandleEnable() { }
    internal virtual void HandleDisable() { }
    internal virtual void HandleDestroy() { }

    public override string ToString() => $"{(_gameObject?.Name ?? "?")} ({GetType().Name})";
}

/// <summary>The part a component plays in the UI layout (<see cref="UiSystem"/>); most components play none.</summary>
internal enum UiRole : byte { None, RectTransform, Graphic, CanvasGroup, RectMask2D, Selectable }
