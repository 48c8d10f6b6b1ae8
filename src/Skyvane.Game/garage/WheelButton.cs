namespace Skyvane.Game;

/// <summary>A wheel card: the starter wheel is always shown at its maximum.</summary>
public sealed class WheelButton : PartsButton
{
    protected override void Start()
    {
        e_PlayerParts = E_PlayerParts.Wheel;
        base.Start();
    }

    public override void InitButton()
    {
        InitFromRecord();
        // The starter wheel is a plain wheel: nothing to level.
        if (buttonValue == Data_PartsDataContainer.StarterWheel) SetMaxLevel(true);
    }

    public override void SetIcon() => partsIcon.Sprite = partsIconAtlas.GetWheelSprite(buttonValue);

    public override void DeselectButton() => selectImage.SetActive(false);

    public override void CheckIsSelect() => ShowSelectedIf(Data_PlayerParts.Wheel);

    public override void Upgrade() => UpgradePart();
}
