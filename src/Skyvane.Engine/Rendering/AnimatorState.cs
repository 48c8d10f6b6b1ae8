namespace Skyvane.Engine;

/// <summary>
/// A named state of an <see cref="AnimatorController"/>: it plays for <see cref="Length"/> seconds (then holds, or
/// starts over when looping) and fires its events on the way. What it shows is up to game code: the optional
/// <see cref="Sample"/> callback receives the normalised time every frame the state is current (scale a popup, spin
/// a wheel).
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> _events = new();

    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds for one play-through; 0 makes the state finish at once.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationEvent> Events => _events;
    internal List<AnimationEvent> EventList => _events;

    /// <summary>Called with (animator, normalised time) after each advance while this state is current.</summary>
    public Action<Animator, float>? Sample { get; set; }

    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        _events.Add(new AnimationEvent(normalizedTime, methodName));
        _events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }
}
