using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyvane.Engine;

/// <summary>
/// A component with game logic. Override the callbacks you need; the runtime calls only the ones a type overrides.
/// Order: creation (<see cref="Awake"/>, once, when first active), <see cref="OnEnable"/>, first frame
/// (<see cref="Start"/>, before the first physics step or frame update it would take part in), then every physics
/// step, every frame and after every frame, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// An exception thrown by a callback is logged with the object's name and the loop goes on.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal CallbackMask Callbacks { get; }

    protected Behaviour() { Callbacks = CallbackMaskOf(GetType()); }

    /// <summary>Whether this behaviour runs; switching it runs <see cref="OnEnable"/>/<see cref="OnDisable"/> while its object is active.</summary>
    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // Trampolines: the runtime calls these; the callbacks themselves stay protected so every assembly overrides
    // them the same way. Each guards its callback so one faulty behaviour never stops the loop.
    internal void CallStart() { try { Start(); } catch (Exception e) { Log.Exception(e, Where("Start")); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Log.Exception(e, Where("Update")); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Log.Exception(e, Where("FixedUpdate")); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Log.Exception(e, Where("LateUpdate")); } }
    internal void CallCollisionEnter(Collision c) { try { OnCollisionEnter(c); } catch (Exception e) { Log.Exception(e, Where("OnCollisionEnter")); } }
    internal void CallCollisionStay(Collision c) { try { OnCollisionStay(c); } catch (Exception e) { Log.Exception(e, Where("OnCollisionStay")); } }
    internal void CallCollisionExit(Collision c) { try { OnCollisionExit(c); } catch (Exception e) { Log.Exception(e, Where("OnCollisionExit")); } }
    internal void CallTriggerEnter(Collider c) { try { OnTriggerEnter(c); } catch (Exception e) { Log.Exception(e, Where("OnTriggerEnter")); } }
    internal void CallTriggerStay(Collider c) { try { OnTriggerStay(c); } catch (Exception e) { Log.Exception(e, Where("OnTriggerStay")); } }
    internal void CallTriggerExit(Collider c) { try { OnTriggerExit(c); } catch (Exception e) { Log.Exception(e, Where("OnTriggerExit")); } }

    internal override void HandleAwake() { try { Awake(); } catch (Exception e) { Log.Exception(e, Where("Awake")); } }
    internal override void HandleEnable() { try { OnEnable(); } catch (Exception e) { Log.Exception(e, Where("OnEnable")); } }
    internal override void HandleDisable() { try { OnDisable(); } catch (Exception e) { Log.Exception(e, Where("OnDisable")); } }
    internal override void HandleDestroy() { try { OnDestroy(); } catch (Exception e) { Log.Exception(e, Where("OnDestroy")); } }

    internal string Where(string callback) => $"{GameObject.Name} ({GetType().Name}.{callback})";

    // ---- Delayed calls by operation name -------------------------------------------------------------------------

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game
    /// time. The call survives deactivation of the object and is dropped only when the behaviour is destroyed.
    /// </summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds; a delay of 0 calls now.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Current.Scheduler.Invoke(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Runtime.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current.Scheduler.CancelInvoke(this, methodName);

    /// <summary>Whether any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => Runtime.Current.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Runtime.Current.Scheduler.IsInvoking(this, methodName);

    // Methods by type and name, called on any instance: delayed calls run on many short-lived objects (notices that
    // hide themselves, result screens built for every run), and a delegate bound to each instance cost a dictionary
    // and a delegate per object at its first call. Null for a name the type does not have.
    static readonly Dictionary<(Type, string), Action<Behaviour>?> InvokeTargets = new();

    /// <summary>
    /// Looks up now the method that delayed calls by <paramref name="methodName"/> will run. A type whose first delayed
    /// call comes in play (a notice, a result screen's pop) calls it from its constructor, which runs while the scene
    /// is built; the lookup is made once per type and name, so later objects of the type find it ready.
    /// </summary>
    protected void PrepareInvoke(string methodName) => ResolveInvokeTarget(methodName);

    internal Action<Behaviour>? ResolveInvokeTarget(string methodName)
    {
        Type type = GetType();
        lock (InvokeTargets)
        {
            if (InvokeTargets.TryGetValue((type, methodName), out Action<Behaviour>? call)) return call;
            MethodInfo? m = null;
            for (Type? t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
            if (m != null)
            {
                MethodInfo open = typeof(Behaviour).GetMethod(nameof(OpenCall), BindingFlags.Static | BindingFlags.NonPublic)!;
                call = (Action<Behaviour>)open.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            }
            InvokeTargets[(type, methodName)] = call;
            return call;
        }
    }

    // The method as a call on whichever instance is passed.
    static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call(Unsafe.As<T>(b));
    }

    // ---- Routines ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs synchronously up to its first wait. It stops when this
    /// behaviour's object is deactivated or destroyed. Starting on an inactive object logs a warning and returns a
    /// finished handle.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Scheduler.StartRoutine(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is { } r && r.Owner == this) r.Stop();
    }

    /// <summary>Stops every routine started on this behaviour, whoever started it.</summary>
    public void StopAllCoroutines() => Runtime.Current.Scheduler.StopAll(this);

    // ---- Which callbacks a type overrides ---------------------------------------------------------------------------

    static readonly Dictionary<Type, CallbackMask> MaskCache = new();

    static CallbackMask CallbackMaskOf(Type type)
    {
        lock (MaskCache)
        {
            if (MaskCache.TryGetValue(type, out CallbackMask mask)) return mask;
            mask = CallbackMask.None;
            if (Overrides(type, nameof(Update))) mask |= CallbackMask.Update;
            if (Overrides(type, nameof(FixedUpdate))) mask |= CallbackMask.FixedUpdate;
            if (Overrides(type, nameof(LateUpdate))) mask |= CallbackMask.LateUpdate;
            if (Overrides(type, nameof(Start))) mask |= CallbackMask.Start;
            MaskCache[type] = mask;
            return mask;
        }
    }

    static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Start = 8,
}
