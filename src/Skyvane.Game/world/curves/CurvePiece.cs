using System.Numerics;

namespace Skyvane.Game;

/// <summary>One piece of a sampled curve: from parameter <see cref="T0"/> at <see cref="P0"/> to <see cref="T1"/> at <see cref="P1"/>.</summary>
public readonly record struct CurvePiece(float T0, float T1, Vector3 P0, Vector3 P1);
