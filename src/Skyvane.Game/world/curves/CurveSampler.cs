using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// Cuts a curve into pieces of roughly equal length: from the piece's start it walks the parameter in steps of
/// 1 / granularity, adding up the chord lengths, until the piece is at least the wanted length or the curve ends.
/// <para>
/// The parameter is counted in whole steps, so the last piece ends at exactly t = 1 however the steps add up, and
/// the walk never goes past the end of the curve: a curve with all its points in one place (zero length) would
/// otherwise walk on for ever. A piece too short to give a direction (shorter than <see cref="MinPieceLength"/>)
/// is never made: a short tail is joined to the piece before it, and a curve that is too short as a whole gives no
/// piece at all.
/// </para>
/// </summary>
public static class CurveSampler
{
    /// <summary>Shorter than this a piece has no usable direction, and its quads would be slivers.</summary>
    public const float MinPieceLength = 1e-3f;

    /// <summary>
    /// Fills <paramref name="pieces"/> (cleared first) with the pieces of <paramref name="curve"/>; false, with no
    /// piece, when the curve has a non-finite point or is too short.
    /// </summary>
    public static bool Sample(BezierCurveData curve, float granularity, float pieceLength, List<CurvePiece> pieces)
    {
        pieces.Clear();
        if (!curve.IsFinite() || !(granularity >= 1f) || !float.IsFinite(granularity)) return false;
        int steps = (int)MathF.Min(MathF.Ceiling(granularity), 100000f);
        float wanted = float.IsFinite(pieceLength) ? MathF.Max(pieceLength, MinPieceLength) : MinPieceLength;

        int i = 0;
        while (i < steps)
        {
            int i0 = i;
            float length = 0f;
            Vector3 at = curve.GetPoint(Param(i, steps));
            while (length < wanted && i < steps)
            {
                Vector3 next = curve.GetPoint(Param(i + 1, steps));
                length += Vector3.Distance(at, next);
                at = next;
                i++;
            }
            Vector3 p0 = curve.GetPoint(Param(i0, steps)), p1 = curve.GetPoint(Param(i, steps));
            if (Vector3.Distance(p0, p1) >= MinPieceLength)
            {
                pieces.Add(new CurvePiece(Param(i0, steps), Param(i, steps), p0, p1));
            }
            else if (pieces.Count > 0)
            {
                // A tail too short to stand alone: the piece before it reaches on to the end instead.
                CurvePiece last = pieces[^1];
                pieces[^1] = last with { T1 = Param(i, steps), P1 = p1 };
            }
        }
        return pieces.Count > 0;
    }

    static float Param(int i, int steps) => i >= steps ? 1f : (float)i / steps;
}
