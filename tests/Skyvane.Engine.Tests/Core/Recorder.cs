using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle callback it gets into a shared journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();

    void Note(string what) => Journal.Add($"{Name}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>What a pool calls right after activating an object.</summary>
    public void Reset() => Note("Reset");
}

/// <summary>Only creation-time callbacks, so journals stay short.</summary>
public class LifeRecorder : Behaviour
{
    public List<string> Journal = new();
    void Note(string what) => Journal.Add($"{Name}:{what}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
