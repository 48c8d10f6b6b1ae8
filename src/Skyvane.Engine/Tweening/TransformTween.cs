using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Move and scale tweens of a Transform, whole-vector or one axis. A one-axis tween rewrites only its axis each
/// frame and leaves the others as it finds them, so an x tween and a y tween can run on one object together.
/// </summary>
internal sealed class TransformTween : Tween
{
    internal enum Channel : byte { Position, LocalPosition, LocalScale }

    /// <summary>Whole vector.</summary>
    internal const int AllAxes = -1;

    readonly Transform _transform;
    readonly Channel _channel;
    readonly int _axis;
    Vector3 _to; // the end as given (an offset when relative)
    Vector3 _start;
    Vector3 _end;
    Vector3 _change;

    internal TransformTween(Transform transform, Channel channel, int axis, Vector3 endValue, float duration) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _axis = axis;
        _to = endValue;
        SetTarget(transform);
    }

    internal override bool TargetAlive() => !_transform.IsDestroyed && base.TargetAlive();

    private protected override void Startup(bool relative)
    {
        _start = Read();
        _end = relative ? _to + _start : _to;
        _change = _end - _start;
    }

    private protected override void SetEnd(Vector3 endValue) => _to = endValue;

    /// <summary>The new end of a one-axis tween (its axis only), or a uniform scale.</summary>
    private protected override void SetEnd(float endValue)
    {
        if (_axis == AllAxes && _channel != Channel.LocalScale) throw new InvalidOperationException("This tween moves all three axes; give it a 3D end.");
        _to = _axis == AllAxes ? new Vector3(endValue) : WithAxis(Vector3.Zero, _axis, new Vector3(endValue));
    }

    private protected override void Apply(int incrementalLoops, float eased)
    {
        Vector3 v;
        if (incrementalLoops == 0 && eased == 1f) v = _end;
        else if (incrementalLoops == 0 && eased == 0f) v = _start;
        else v = _start + _change * (incrementalLoops + eased);
        if (_axis != AllAxes) v = WithAxis(Read(), _axis, v);
        Write(v);
    }

    Vector3 Read() => _channel switch
    {
        Channel.Position => _transform.Position,
        Channel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    void Write(Vector3 v)
    {
        switch (_channel)
        {
            case Channel.Position: _transform.Position = v; break;
            case Channel.LocalPosition: _transform.LocalPosition = v; break;
            default: _transform.LocalScale = v; break;
        }
    }

    static Vector3 WithAxis(Vector3 current, int axis, Vector3 from) => axis switch
    {
        0 => current with { X = from.X },
        1 => current with { Y = from.Y },
        _ => current with { Z = from.Z },
    };
}
