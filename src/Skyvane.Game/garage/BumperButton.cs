namespace Skyvane.Game;

/// <summary>A bumper card: the starter bumper is always shown at its maximum.</summary>
public sealed class BumperButton : PartsButton
{
    protected override void Start()
    {
        e_PlayerParts = E_PlayerParts.Bumper;
        base.Start();
    }

    public override void InitButton()
    {
        InitFromRecord();
        // The starter bumper's plate is fixed: nothing to level.
        if (buttonValue == Data_PartsDataContainer.StarterBumper) SetMaxLevel(true);
    }

    public override void SetIcon() => partsIcon.Sprite = partsIconAtlas.GetBumperSprite(buttonValue);

    public override void DeselectButton() => selectImage.SetActive(false);

    public override void CheckIsSelect() => ShowSelectedIf(Data_PlayerParts.Bump);

    public override void Upgrade() => UpgradePart();
}
