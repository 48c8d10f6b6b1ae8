using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Lays out the run screen's effect pop-up: three cards stacked down the left, under the health bars.</summary>
public static class EffectPopupBuild
{
    public const int Cards = 3;
    static readonly Vector2 Size = new(700f, 104f);
    const float Gap = 14f;

    public static EffectPopup Build(Transform screen)
    {
        RectTransform column = UiBuild.Rect("EffectPopup", screen, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -300f),
            new Vector2(Size.X, Cards * (Size.Y + Gap)));
        EffectPopup popup = column.GameObject.AddComponent<EffectPopup>();
        var cards = new EffectPopup.Card[Cards];
        for (int i = 0; i < Cards; i++) cards[i] = Card(column.Transform, i);
        popup.cards = cards;
        return popup;
    }

    static EffectPopup.Card Card(Transform column, int i)
    {
        // Pivot on the left edge, so the swell grows out of the screen's edge rather than over the road.
        RectTransform root = UiBuild.Rect($"Card_{i}", column, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(0f, -i * (Size.Y + Gap)), Size);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiBuild.Image(root, Palette.Ink.WithAlpha(0.82f), UiBuild.PillSprite(Size.Y));
        Image icon = UiBuild.Image(UiBuild.Rect("Icon", root.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(88f)), Color.White);
        RectTransform name = UiBuild.Rect("Name", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(118f, -8f), new Vector2(Size.X - 150f, 34f));
        Text nameText = UiBuild.Text(name, "", 26f, Palette.Accent, TextAlignment.MiddleLeft);
        RectTransform deed = UiBuild.Rect("Deed", root.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(118f, 8f), new Vector2(Size.X - 150f, 56f));
        Text deedText = UiBuild.Title(deed, "", 40f);
        deedText.Alignment = TextAlignment.MiddleLeft;
        root.GameObject.SetActive(false);
        return new EffectPopup.Card { Root = root, Group = group, Icon = icon, Name = nameText, Deed = deedText };
    }
}
