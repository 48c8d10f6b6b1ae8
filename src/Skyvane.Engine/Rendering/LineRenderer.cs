using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A strip through a list of points (a beam from an emitter to its target), drawn as a flat, camera-facing ribbon
/// whose width runs from <see cref="StartWidth"/> to <see cref="EndWidth"/>, with a lighter core so it reads as a beam. Points are in world space unless
/// <see cref="UseWorldSpace"/> is off, in which case they move with the object.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = new Vector3[2];
    int _count = 2;

    /// <summary>How many points are used; growing keeps the existing points.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            for (int i = _count; i < n; i++) _positions[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The points in use.</summary>
    public ReadOnlySpan<Vector3> Positions => new(_positions, 0, _count);

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both end colours.</summary>
    public Color Color { get => StartColor; set { StartColor = value; EndColor = value; } }

    /// <summary>Added light instead of blended paint; reads well on dark backgrounds, washes out to white on a bright sky.</summary>
    public bool Additive { get; set; }
}
