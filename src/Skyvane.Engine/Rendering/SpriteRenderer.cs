namespace Skyvane.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a flat, unlit, alpha-blended card. By default it lies in its object's local x–y
/// plane, seen from its back (looking along the object's forward axis, as a camera with the same rotation would),
/// sized by the sprite's pixels per unit and the object's scale. With <see cref="Billboard"/> it turns to face the
/// camera instead, keeping its size.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's texels.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Always face the camera (markers, glows) instead of lying in the object's plane.</summary>
    public bool Billboard { get; set; }

    /// <summary>Added glow instead of blended paint.</summary>
    public bool Additive { get; set; }
}
