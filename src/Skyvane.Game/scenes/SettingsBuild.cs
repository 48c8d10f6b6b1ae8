using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Builds the settings panel (<see cref="SettingsPanel"/>): on the home screen behind a gear control beside the
/// sound button, and in the run behind the pause card's SETTINGS. The panel has the garage's look: a deep night-blue
/// card with a pale frame, pale labels on the left, the controls on the right (volume bars between − and +, ON/OFF
/// pills, key pills), a line for messages and DONE at the bottom, on a canvas over the screen that opens it.
/// </summary>
public static class SettingsBuild
{
    /// <summary>Over the home screen's exit question and the run's pause card, under the ad service.</summary>
    public const int SortingOrder = 11;

    static readonly Vector2 CardSize = new(1640f, 1140f);
    const float RowTop = -210f, RowStep = 92f, RowHeight = 84f;
    const float LabelLeft = 110f, ControlsRight = -110f;
    static readonly Color OffFace = Color.From255(74, 80, 128);

    /// <summary>The home screen's gear (keyboard-reachable like the sound button) and the panel it opens.</summary>
    public static SettingsPanel Home(Transform homeCanvas)
    {
        GameSettings.ApplyAtStart();
        Button gear = UiBuild.IconButton("SettingsButton", homeCanvas, new Vector2(1f, 1f), new Vector2(-280f, -110f), 130f,
            UiBuild.IconSprite(IconKind.Gear), out _);
        SettingsPanel panel = Panel();
        gear.OnClick.AddListener(() => panel.Open(gear));
        return panel;
    }

    /// <summary>The panel on its own canvas, closed; its opener calls <see cref="SettingsPanel.Open(Selectable?)"/>.</summary>
    public static SettingsPanel Panel()
    {
        Canvas canvas = UiBuild.Canvas("SettingsCanvas", SortingOrder);
        RectTransform root = UiBuild.Fill("Settings", canvas.Transform);
        Image veil = UiBuild.Image(UiBuild.Fill("Fade", root.Transform, -200f), Palette.Ink.WithAlpha(0f), raycastTarget: true);

        RectTransform card = UiBuild.Rect("Window", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        // Opaque, unlike the garage's panel: over the pause card, the card's words must not show through.
        UiBuild.Image(card, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PanelSprite, raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Frame", card.Transform), GarageColors.normalColor_a30, GaragePanelLook.Frame);
        card.Transform.LocalScale = Vector3.Zero;
        UiBuild.Title(UiBuild.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1400f, 140f)), "SETTINGS", 110f);

        SettingsPanel panel = new GameObject("SettingsPanel").AddComponent<SettingsPanel>();
        panel.panel = canvas.GameObject;

        Transform c = card.Transform;
        panel.music = VolumeRow(c, 0, "MUSIC", panel.MusicDown, panel.MusicUp, out Button firstControl);
        panel.effects = VolumeRow(c, 1, "EFFECTS", panel.EffectsDown, panel.EffectsUp, out _);
        panel.sound = ToggleRow(c, 2, "SOUND", 260f, panel.ToggleSound);
        panel.fullscreen = ToggleRow(c, 3, "FULLSCREEN", 260f, panel.ToggleFullscreen);
        panel.cameraShake = ToggleRow(c, 4, "CAMERA SHAKE", 260f, panel.ToggleCameraShake);
        panel.backKey = ToggleRow(c, 5, "PITCH BACK KEY", 520f, panel.RebindBack);
        panel.frontKey = ToggleRow(c, 6, "PITCH FORWARD KEY", 520f, panel.RebindFront);
        // The switch the privacy window's tracking card sends the player to.
        panel.adTracking = ToggleRow(c, 7, "AD TRACKING", 260f, panel.ToggleAdTracking);
        // Key caps are not switches: one blue face whatever the key, the accent while a key is awaited.
        panel.backKey.onColor = panel.frontKey.onColor = Palette.RoadSide;
        Divider(c, RowY(2) - RowStep * 0.5f);
        Divider(c, RowY(4) - RowStep * 0.5f);
        Divider(c, RowY(6) - RowStep * 0.5f);
        panel.firstControl = firstControl;

        panel.message = UiBuild.Text(UiBuild.Rect("Message", c, new Vector2(0.5f, 1f), new Vector2(0f, RowTop - 8 * RowStep + 10f), new Vector2(1460f, 64f)),
            SettingsPanel.GamepadHint, 44f, GarageColors.normalColor);
        Button done = UiBuild.Button("DoneButton", c, new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(420f, 130f),
            "DONE", 72f, Palette.Accent, Palette.AccentDark, Color.White);
        done.OnClick.AddListener(panel.Close);

        Animator animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime; // the pause's clock stands still under it
        animator.Controller = UiBuild.PopMotion(card.Transform, veil);
        panel.animator = animator;
        return panel;
    }

    static float RowY(int row) => RowTop - row * RowStep;

    static void Label(Transform card, int row, string text)
    {
        RectTransform rt = UiBuild.Rect(text + "Label", card, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(LabelLeft, RowY(row)), new Vector2(620f, RowHeight));
        UiBuild.Text(rt, text, 56f, GarageColors.normalColor, TextAlignment.MiddleLeft);
    }

    /// <summary>− [ten bars] + and the percentage, right-aligned in the row.</summary>
    static SettingsVolumeRow VolumeRow(Transform card, int row, string name, Action down, Action up, out Button minus)
    {
        Label(card, row, name);
        var right = new Vector2(1f, 1f);
        float y = RowY(row);
        RectTransform rt = UiBuild.Rect(name + "Volume", card, right, new Vector2(1f, 0.5f), new Vector2(ControlsRight, y), new Vector2(880f, RowHeight));
        var mid = new Vector2(0f, 0.5f);
        minus = SmallButton(rt.Transform, name + "Down", new Vector2(45f, 0f), plus: false, down);
        SettingsVolumeRow volume = rt.GameObject.AddComponent<SettingsVolumeRow>();
        volume.bars = new Image[10];
        for (int i = 0; i < 10; i++)
        {
            RectTransform bar = UiBuild.Rect("Bar" + i, rt.Transform, mid, new Vector2(130f + i * 44f, 0f), new Vector2(34f, 24f + i * 4.4f));
            volume.bars[i] = UiBuild.Image(bar, GarageColors.normalColor_a30, UiBuild.PillSprite(17f));
        }
        SmallButton(rt.Transform, name + "Up", new Vector2(605f, 0f), plus: true, up);
        volume.value = UiBuild.Text(UiBuild.Rect("Value", rt.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(200f, RowHeight)),
            "100%", 56f, GarageColors.normalColor, TextAlignment.MiddleRight);
        return volume;
    }

    /// <summary>A round pale − or + key; the sign is drawn with bars, the same weight in both.</summary>
    static Button SmallButton(Transform parent, string name, Vector2 position, bool plus, Action click)
    {
        Button b = UiBuild.Button(name, parent, new Vector2(0f, 0.5f), position, new Vector2(88f, 88f), "", 0f,
            GarageColors.normalColor, GarageColors.normalColor * 0.7f, GarageColors.selectIconColor);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Rect("Bar", b.Transform, centre, Vector2.Zero, new Vector2(40f, 10f)), GarageColors.selectIconColor, UiBuild.PillSprite(10f));
        if (plus)
            UiBuild.Image(UiBuild.Rect("Stem", b.Transform, centre, Vector2.Zero, new Vector2(10f, 40f)), GarageColors.selectIconColor, UiBuild.PillSprite(10f));
        b.OnClick.AddListener(() => click());
        return b;
    }

    /// <summary>A faint rule between the sound, the picture and the keys.</summary>
    static void Divider(Transform card, float y) =>
        UiBuild.Image(UiBuild.Rect("Divider", card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardSize.X - 2f * LabelLeft + 40f, 3f)),
            GarageColors.normalColor.WithAlpha(0.12f));

    /// <summary>A pill on the right of the row whose face and label show the setting (ON/OFF, a key's name).</summary>
    static SettingsToggle ToggleRow(Transform card, int row, string name, float width, Action click)
    {
        Label(card, row, name);
        float y = RowY(row);
        // The pill's right end lines up with the volume rows' percentages.
        var position = new Vector2(ControlsRight - width * 0.5f, y);
        Button b = UiBuild.Button(name.Replace(" ", "") + "Control", card, new Vector2(1f, 1f), position, new Vector2(width, RowHeight),
            "", 0f, OffFace, Palette.Ink.WithAlpha(0.6f), Color.White);
        Image face = b.GetComponent<Image>()!;
        Text label = UiBuild.Text(UiBuild.Fill("Label", b.Transform), "", 50f, Color.White);
        label.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        label.ShadowOffset = new Vector2(0f, -3f);
        b.OnClick.AddListener(() => click());
        SettingsToggle toggle = b.GameObject.AddComponent<SettingsToggle>();
        toggle.button = b;
        toggle.face = face;
        toggle.label = label;
        return toggle;
    }
}
