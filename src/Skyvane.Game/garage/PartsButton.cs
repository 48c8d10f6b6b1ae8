using System.Globalization;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One card of a part list: the part's icon, name, level and description, its upgrade control with the price, the
/// mark of the equipped part and, while the part is locked, a cover naming the best score that opens it. The card
/// object is named with the part number, which is all the card keeps; everything it shows is read from the saved
/// data when it starts and refreshed by the loadout and reward events. Each slot has its own card kind.
/// <para>
/// A locked card's cover also holds back its upgrade control: the purchase refuses a locked part anyway, and a
/// control that can be pressed to no effect only puzzles the player.
/// </para>
/// </summary>
public abstract class PartsButton : Behaviour
{
    public Text nameText = null!;
    public Text costText = null!;
    public Text levelText = null!;
    public Text scriptText = null!;
    public Image partsIcon = null!;
    public PartsIconAtlas partsIconAtlas = null!;
    public Button button = null!;
    public GameObject lockImage = null!;
    public Text scoreText = null!;
    public E_PlayerParts e_PlayerParts;
    public Button upgradeButton = null!;
    public Text? upgradeText;
    public GameObject? coinIcon;
    public GameObject maxText = null!;
    public GameObject selectImage = null!;

    /// <summary>The part number, read from the card object's name.</summary>
    public int buttonValue;

    /// <summary>The upgrade control's face, yellow while the balance pays the next level.</summary>
    public Image? upgradeFace;

    bool started, isMax, isLocked;

    protected override void Awake()
    {
        buttonValue = int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int num) ? num : 0;
    }

    protected override void Start()
    {
        CheckIsSelect();
        CheckLock();
        ListenLoadout(listen: true);
        ProgressData.GetRewardEvent += CheckLock;
        Data_Coin.SetCoinEvent += ShowAffordable;
        started = true;
        InitButton();
    }

    protected override void OnDestroy()
    {
        if (!started) return;
        ListenLoadout(listen: false);
        ProgressData.GetRewardEvent -= CheckLock;
        Data_Coin.SetCoinEvent -= ShowAffordable;
    }

    /// <summary>Whether the card shows its part at the top level (no price, the maximum text instead).</summary>
    public bool IsMaxShown => isMax;

    protected Data_PartsJson Catalogue => Data_PartsDataContainer.GetData(e_PlayerParts)!;

    protected int Level => Data_PartsDataContainer.GetLevel(e_PlayerParts, buttonValue);

    public abstract void InitButton();
    public abstract void SetIcon();

    public virtual void SelectButton()
    {
        SoundControl.Play(SoundControl.E_SoundType.SelectPart);
        selectImage.SetActive(true);
        Data_PlayerParts.SetEquipped(e_PlayerParts, buttonValue);
    }

    public abstract void DeselectButton();
    public abstract void CheckIsSelect();
    public abstract void Upgrade();

    public virtual void CheckLock()
    {
        if (ProgressData.IsOpenParts(e_PlayerParts, buttonValue)) Open();
        else Lock();
    }

    public virtual void Lock()
    {
        isLocked = true;
        button.Interactable = false;
        lockImage.SetActive(true);
        ShowNumber(scoreText, "SCORE ", ProgressData.GetPartsScore(e_PlayerParts, buttonValue));
        upgradeButton.Interactable = false;
    }

    public virtual void Open()
    {
        isLocked = false;
        button.Interactable = true;
        lockImage.SetActive(false);
        upgradeButton.Interactable = !isMax;
    }

    public virtual void SetMaxLevel(bool isMax)
    {
        this.isMax = isMax;
        upgradeButton.Interactable = !isMax && !isLocked;
        costText.GameObject.SetActive(!isMax);
        coinIcon?.SetActive(!isMax);
        upgradeText?.GameObject.SetActive(!isMax);
        maxText.SetActive(isMax);
        ShowAffordable();
    }

    // ---- What the card kinds share -------------------------------------------------------------------------------

    /// <summary>Fills the card from the part's record at its saved level; the kinds add their own maximum rules.</summary>
    protected void InitFromRecord()
    {
        Data_Parts record = Catalogue.GetData(buttonValue);
        int level = Level;
        nameText.Content = record.name ?? "";
        ShowNumber(levelText, "LV.", level);
        scriptText.Content = record.GetScript(level);
        SetIcon();
        ShowNumber(costText, "", record.GetGold(level));
        if (level >= PrefKeys.MaxPartLevel) SetMaxLevel(true);
        ShowAffordable();
    }

    protected void ShowSelectedIf(int equipped)
    {
        if (equipped == buttonValue) selectImage.SetActive(true);
        else DeselectButton();
    }

    /// <summary>
    /// The purchase of the next level: ignored when the balance is short, or within two seconds of any accepted
    /// upgrade; otherwise the part is equipped, paid for and raised a level, and the card shows the new level.
    /// </summary>
    protected void UpgradePart()
    {
        Data_Parts record = Catalogue.GetData(buttonValue);
        int level = Level;
        if (Data_Coin.Coin < record.GetGold(level)) return;
        // Checks the lock and the top level too, passes the shared guard, then equips, pays and saves the level.
        if (!Data_PartsDataContainer.TryUpgrade(e_PlayerParts, buttonValue)) return;

        SoundControl.Play(SoundControl.E_SoundType.SelectPart);
        selectImage.SetActive(true);
        int next = level + 1;
        ShowNumber(levelText, "LV.", next);
        SoundControl.Play(SoundControl.E_SoundType.Upgrage);
        scriptText.Content = record.GetScript(next);
        ShowNumber(costText, "", record.GetGold(next));
        if (next >= PrefKeys.MaxPartLevel) SetMaxLevel(true);
        ShowAffordable();
    }

    /// <summary>A label's prefix and number written from characters: every purchase changes the level and the price.</summary>
    static void ShowNumber(Text label, string prefix, int number)
    {
        Span<char> chars = stackalloc char[16];
        prefix.CopyTo(chars);
        number.TryFormat(chars[prefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        label.SetContent(chars[..(prefix.Length + digits)]);
    }

    void ShowAffordable()
    {
        if (upgradeFace == null || !started) return;
        bool affordable = !isMax && Data_Coin.Coin >= Catalogue.GetData(buttonValue).GetGold(Level);
        upgradeFace.Color = affordable ? GarageColors.upgradeColor : GarageColors.normalColor;
    }

    void ListenLoadout(bool listen)
    {
        switch (e_PlayerParts)
        {
            case E_PlayerParts.Wheel:
                if (listen) Data_PlayerParts.WheelChangeEvent += CheckIsSelect; else Data_PlayerParts.WheelChangeEvent -= CheckIsSelect;
                break;
            case E_PlayerParts.Bumper:
                if (listen) Data_PlayerParts.BumpChangeEvent += CheckIsSelect; else Data_PlayerParts.BumpChangeEvent -= CheckIsSelect;
                break;
            case E_PlayerParts.Missile:
                if (listen) Data_PlayerParts.MissileChangeEvent += CheckIsSelect; else Data_PlayerParts.MissileChangeEvent -= CheckIsSelect;
                break;
        }
    }
}
