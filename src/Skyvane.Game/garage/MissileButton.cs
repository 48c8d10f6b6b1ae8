namespace Skyvane.Game;

/// <summary>A missile card. The starter missile is a real launcher and levels up like the others.</summary>
public sealed class MissileButton : PartsButton
{
    protected override void Start()
    {
        e_PlayerParts = E_PlayerParts.Missile;
        base.Start();
    }

    public override void InitButton()
    {
        InitFromRecord();
    }

    public override void SetIcon() => partsIcon.Sprite = partsIconAtlas.GetMissileSprite(buttonValue);

    public override void DeselectButton() => selectImage.SetActive(false);

    public override void CheckIsSelect() => ShowSelectedIf(Data_PlayerParts.Missile);

    public override void Upgrade() => UpgradePart();
}
