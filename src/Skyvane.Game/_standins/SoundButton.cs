using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in until the sound registry lands: the fields a scene sets and the bound operation.</summary>
public sealed class SoundButton : Behaviour
{
    public Image? buttonImage;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    protected override void Start()
    {
        if (buttonImage != null) buttonImage.Sprite = soundOnSprite;
    }

    public void SetMute() { }
}
