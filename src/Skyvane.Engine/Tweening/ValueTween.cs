using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyvane.Engine;

/// <summary>A tween of any property reached through a getter and a setter (captured once, at creation).</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    T _to; // the end as given (an offset when relative)
    T _start;
    T _end;
    T _change;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _to = endValue;
    }

    private protected override void Startup(bool relative)
    {
        _start = _getter();
        _end = relative ? TMath.Add(_start, _to) : _to;
        _change = TMath.Subtract(_end, _start);
    }

    private protected override void SetEnd(float endValue) => SetEndOf(endValue);
    private protected override void SetEnd(Vector2 endValue) => SetEndOf(endValue);
    private protected override void SetEnd(Vector3 endValue) => SetEndOf(endValue);
    private protected override void SetEnd(Color endValue) => SetEndOf(endValue);

    void SetEndOf<TValue>(TValue endValue) where TValue : struct
    {
        if (typeof(TValue) != typeof(T)) throw new InvalidOperationException($"This tween animates a {typeof(T).Name}, not a {typeof(TValue).Name}.");
        _to = Unsafe.As<TValue, T>(ref endValue);
    }

    private protected override void Apply(int incrementalLoops, float eased)
    {
        // The ends are written as given, not recomputed, so a finished tween holds its end value bit for bit.
        if (incrementalLoops == 0 && eased == 1f) _setter(_end);
        else if (incrementalLoops == 0 && eased == 0f) _setter(_start);
        else _setter(TMath.Add(_start, TMath.Scale(_change, incrementalLoops + eased)));
    }
}
