using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Lays out the run screen's effect pop-up: two cards side by side at the top in the middle, between the counters
/// and the stunt strip, clear of the vehicle, which the camera keeps in the left quarter even when it flies high.
/// Two, since a wheel and a bumper are the most effects a run has.
/// </summary>
public static class EffectPopupBuild
{
    public const int Cards = 2;
    static readonly Vector2 Size = new(600f, 96f);
    const float Gap = 24f;

    public static EffectPopup Build(Transform screen)
    {
        var rowSize = new Vector2(Cards * Size.X + (Cards - 1) * Gap, Size.Y);
        RectTransform row = UiBuild.Rect("EffectPopup", screen, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(140f, -160f), rowSize);
        EffectPopup popup = row.GameObject.AddComponent<EffectPopup>();
        var cards = new EffectPopup.Card[Cards];
        for (int i = 0; i < Cards; i++) cards[i] = Card(row.Transform, i);
        popup.cards = cards;
        return popup;
    }

    static EffectPopup.Card Card(Transform row, int i)
    {
        RectTransform root = UiBuild.Rect($"Card_{i}", row, new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(Size.X * 0.5f + i * (Size.X + Gap), 0f), Size);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiBuild.Image(root, Palette.Ink.WithAlpha(0.82f), UiBuild.PillSprite(Size.Y));
        Image icon = UiBuild.Image(UiBuild.Rect("Icon", root.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(82f)), Color.White);
        RectTransform name = UiBuild.Rect("Name", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(106f, -6f), new Vector2(Size.X - 130f, 32f));
        Text nameText = UiBuild.Text(name, "", 25f, Palette.Accent, TextAlignment.MiddleLeft);
        RectTransform deed = UiBuild.Rect("Deed", root.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(106f, 6f), new Vector2(Size.X - 130f, 54f));
        Text deedText = UiBuild.Title(deed, "", 37f);
        deedText.Alignment = TextAlignment.MiddleLeft;
        root.GameObject.SetActive(false);
        return new EffectPopup.Card { Root = root, Group = group, Icon = icon, Name = nameText, Deed = deedText };
    }
}
