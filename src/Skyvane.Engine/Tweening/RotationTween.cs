using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Rotation tweens of a Transform, towards Euler angles (in one of the <see cref="RotateMode"/>s) or towards a
/// quaternion (always the shortest arc).
/// </summary>
internal sealed class RotationTween : Tween
{
    // Euler start angles come out of a quaternion with float noise, so a half turn can read as 180.00002°;
    // within this of 180° the turn keeps its written direction instead of flipping to the other way round.
    const float HalfTurnTolerance = 1e-3f;

    readonly Transform _transform;
    readonly bool _local;
    readonly RotateMode _mode;
    readonly bool _toQuaternion;
    Vector3 _endEuler;
    Quaternion _toRotation; // the end as given (a turn about the object's own axes when relative)
    Quaternion _endRotation;

    Quaternion _startRotation;
    Vector3 _startEuler;
    Vector3 _change;
    Vector3 _loopAxis = Vector3.UnitX;
    float _loopAngle;

    internal RotationTween(Transform transform, bool local, Vector3 endEuler, RotateMode mode, float duration) : base(duration)
    {
        _transform = transform;
        _local = local;
        _endEuler = endEuler;
        _mode = mode;
        SetTarget(transform);
    }

    internal RotationTween(Transform transform, bool local, Quaternion endRotation, float duration) : base(duration)
    {
        _transform = transform;
        _local = local;
        _toRotation = Quaternion.Normalize(endRotation);
        _toQuaternion = true;
        SetTarget(transform);
    }

    internal override bool TargetAlive() => !_transform.IsDestroyed && base.TargetAlive();

    /// <summary>New end angles of a tween towards Euler angles.</summary>
    private protected override void SetEnd(Vector3 endEuler)
    {
        if (_toQuaternion) throw new InvalidOperationException("This tween turns towards a quaternion.");
        _endEuler = endEuler;
    }

    private protected override void Startup(bool relative)
    {
        _startRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        if (_toQuaternion)
        {
            // Relative: the end is a turn about the object's own axes.
            _endRotation = relative ? Quaternion.Concatenate(_toRotation, _startRotation) : _toRotation;
            // Incremental loops repeat the start→end turn as a world-frame delta, kept as axis and angle so that
            // the n-th loop's offset is one rotation, not n multiplications.
            Quaternion delta = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(_startRotation), _endRotation));
            if (delta.W < 0f) delta = Quaternion.Negate(delta);
            float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            if (sinHalf > 1e-6f)
            {
                _loopAngle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                _loopAxis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
            }
            return;
        }
        _startEuler = Quat.ToEuler(_startRotation);
        _change = _mode switch
        {
            RotateMode.LocalAxisAdd or RotateMode.WorldAxisAdd => _endEuler,
            RotateMode.FastBeyond360 => relative ? _endEuler : _endEuler - _startEuler,
            _ => relative ? _endEuler : new Vector3(Shortest(_endEuler.X - _startEuler.X), Shortest(_endEuler.Y - _startEuler.Y), Shortest(_endEuler.Z - _startEuler.Z)),
        };
    }

    private protected override void Apply(int incrementalLoops, float eased)
    {
        Quaternion q;
        if (_toQuaternion)
        {
            q = Quaternion.Slerp(_startRotation, _endRotation, eased);
            if (incrementalLoops > 0)
                q = Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(_loopAxis, (float)((double)_loopAngle * incrementalLoops % (2.0 * Math.PI))));
        }
        else
        {
            Vector3 offset = _change * eased;
            if (incrementalLoops > 0) offset += WholeLoops(incrementalLoops);
            q = _mode switch
            {
                RotateMode.LocalAxisAdd => Quaternion.Concatenate(Quat.Euler(offset), _startRotation),
                RotateMode.WorldAxisAdd => Quaternion.Concatenate(_startRotation, Quat.Euler(offset)),
                _ => Quat.Euler(_startEuler + offset),
            };
        }
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }

    /// <summary>
    /// The change times the loops already played, each angle folded into one turn: an endless spin stays as
    /// precise after an hour as in its first second.
    /// </summary>
    Vector3 WholeLoops(int loops) => new(
        (float)((double)_change.X * loops % 360.0),
        (float)((double)_change.Y * loops % 360.0),
        (float)((double)_change.Z * loops % 360.0));

    /// <summary>The same angle difference as at most a half turn either way.</summary>
    static float Shortest(float degrees)
    {
        float d = degrees - MathF.Floor(degrees / 360f) * 360f;
        return d > 180f + HalfTurnTolerance ? d - 360f : d;
    }
}
