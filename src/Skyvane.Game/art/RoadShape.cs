using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// What one kind of road segment is made of: its connection numbers, its length in stream units (65 world units
/// each), the base slab that the stream measures it by, and the drivable pieces on top. Pieces that do not lie flat
/// on the base (kickers, a deck over a canyon) need colliders of their own; only segments with the same number at
/// both ends may have them, because the stream never lays those end for end and a tilted collider cannot be
/// mirrored.
/// </summary>
public sealed class RoadShape
{
    public const float UnitLength = 65f;

    public required string Kind { get; init; }
    public required int Left { get; init; }
    public required int Right { get; init; }

    /// <summary>Length in units of 65.</summary>
    public required int Units { get; init; }

    /// <summary>Width of the base slab.</summary>
    public required float Width { get; init; }

    /// <summary>Height of the base slab's top: 0, or below the road for a canyon floor.</summary>
    public float BaseTop { get; init; }

    public required RoadPiece[] Pieces { get; init; }

    /// <summary>Stretches (from z, to z) painted as landing zones.</summary>
    public (float From, float To)[] LandingZones { get; init; } = [];

    public float Length => Units * UnitLength;

    /// <summary>The three-piece name the stream reads the connection numbers from.</summary>
    public string Name => $"{Left}_{Kind}_{Right}";

    /// <summary>Whether a facet is carried by the base slab rather than needing a collider of its own.</summary>
    public bool OnBase(Vector2 a, Vector2 b) => MathF.Abs(a.Y - BaseTop) < 1e-4f && MathF.Abs(b.Y - BaseTop) < 1e-4f;

    public bool HasRaisedParts
    {
        get
        {
            foreach (RoadPiece piece in Pieces)
                for (int i = 1; i < piece.Points.Length; i++)
                    if (!OnBase(piece.Points[i - 1], piece.Points[i])) return true;
            return false;
        }
    }
}
