using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's mute toggle. It shows the on- or off-look from the saved setting and follows every change of
/// it, wherever the change comes from (the ad adapter mutes around videos). Bind <see cref="SetMute"/> to the
/// button's click in the scene.
/// </summary>
public sealed class SoundButton : Behaviour
{
    public Image? buttonImage;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    bool _subscribed;

    protected override void Start()
    {
        SetButtonImage();
        SoundControl.SetMuteEvent += SetButtonImage;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) SoundControl.SetMuteEvent -= SetButtonImage;
    }

    public void SetButtonImage()
    {
        if (!buttonImage.IsAlive()) return;
        buttonImage!.Sprite = SoundControl.IsMute() ? soundOffSprite : soundOnSprite;
    }

    public void SetMute()
    {
        if (SoundControl.IsMute())
        {
            Log.Debug("DEMUTE");
            SoundControl.NotMute();
        }
        else
        {
            Log.Debug("MUTE");
            SoundControl.Mute();
        }
    }
}
