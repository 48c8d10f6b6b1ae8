using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's road toggle: a click (or Enter on it) switches between the segment road and the hills, and its
/// label and colour always show the saved choice.
/// </summary>
public sealed class RoadModeButton : Behaviour
{
    public Text? label;
    public Image? face;
    public Color flatColor = Color.White;
    public Color hillsColor = Color.White;

    // One delegate for the component's life: the button is switched off and on with every garage page.
    Action? show;

    protected override void OnEnable()
    {
        RoadMode.Changed += show ??= Show;
        Show();
    }

    protected override void OnDisable() => RoadMode.Changed -= show;

    public void Toggle()
    {
        SoundControl.Play(SoundControl.E_SoundType.ButtonClick);
        RoadMode.Toggle();
    }

    void Show()
    {
        bool hills = RoadMode.Hills;
        if (label != null) label.Content = hills ? "ROAD: HILLS" : "ROAD: FLAT";
        if (face != null) face.Color = hills ? hillsColor : flatColor;
    }
}
