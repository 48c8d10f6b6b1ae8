using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Splat marks an enemy model can leave when it dies: one of a few looks, picked at random and tinted.</summary>
public sealed class EnemyDieSprite : Behaviour
{
    public SpriteRenderer[] sprites = [];
    public SpriteRenderer[] flySprites = [];

    public void SetSprite(Color _color) => Show(sprites, _color);

    public void SetFlySprite(Color _color) => Show(flySprites, _color);

    static void Show(SpriteRenderer[] choices, Color color)
    {
        if (choices.Length == 0) return;
        SpriteRenderer sprite = choices[Rng.Range(0, choices.Length)];
        sprite.Color = color;
        sprite.Enabled = true;
        sprite.GameObject.SetActive(true);
    }
}
