using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One vertical two-colour gradient of the sky: the top and the bottom edge of a band whose mesh blends between
/// them. Setting it rewrites the band's vertex colours in place, so a fade that sets it every frame allocates
/// nothing; vertices are tagged by the builder (<see cref="topVertices"/>, the rest are bottom ones).
/// </summary>
public sealed class GradientPair
{
    /// <summary>The band's mesh, owned by this band alone.</summary>
    public Mesh? mesh;

    /// <summary>Per vertex: whether it takes the top colour.</summary>
    public bool[] topVertices = [];

    public Color TopColor { get; private set; }
    public Color BottomColor { get; private set; }

    public void SetGradient(Color top, Color bottom)
    {
        TopColor = top;
        BottomColor = bottom;
        if (mesh == null) return;
        Color32[] colors = mesh.Colors;
        Color32 t = top, b = bottom;
        int n = Math.Min(colors.Length, topVertices.Length);
        for (int i = 0; i < n; i++) colors[i] = topVertices[i] ? t : b;
        mesh.MarkModified();
    }
}
