/*
 * Keeps one status's selector in step with the coin balance and the status's level. Start paints
 * the current state, then subscribes to coin changes and to the status's upgrade event; OnDestroy
 * takes both handlers off again. Select raises SelectEvent, on which UpgradeControl reprices its
 * button and deselects the selectors of other statuses. The isSelected flag decides which
 * background SetImage paints when the balance changes.
 */
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

/// <summary>
/// One status's selector on the status panel: its icon, name and level, outlined in yellow while the next level is
/// affordable. Selecting it lights its face and tells the panel which status the upgrade button sells.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public E_PlayerStatus e_playerStatus;
    public Button button = null!;
    public Image outlineImage = null!;
    public Image backgroundImage = null!;
    public Image iconImage = null!;
    public Text titleText = null!;
    public Text? titleText_2;
    public Text levelText = null!;
    public bool isSelected;

    bool started;

    /// <summary>Raised with the button's status when it is selected.</summary>
    public event Action<E_PlayerStatus>? SelectEvent;

    protected override void Start()
    {
        SetImage();
        SetLevelText();
        Data_Coin.SetCoinEvent += SetImage;
        Data_PlayerStatus.ListenUpgrade(e_playerStatus, SetLevelText, listen: true);
        started = true;
    }

    protected override void OnDestroy()
    {
        // Until Start has run to its end there are no handlers to remove.
        if (!started) return;
        Data_Coin.SetCoinEvent -= SetImage;
        Data_PlayerStatus.ListenUpgrade(e_playerStatus, SetLevelText, listen: false);
    }

    protected override void OnDisable()
    {
        if (isSelected) Deselect();
    }

    /// <summary>
    /// A balance equal to the cost is enough. The level cap is not tested here, so UpgradeControl
    /// adds that test before it enables the sale.
    /// </summary>
    public bool CheckUpgrade() => Data_Coin.Coin >= Data_PlayerStatus.GetCost(e_playerStatus);

    public void SetImage()
    {
        if (CheckUpgrade())
        {
            outlineImage.Color = upgradeColor;
            backgroundImage.Color = isSelected ? upgradeColor : normalColor_a30;
        }
        else
        {
            outlineImage.Color = normalColor;
            backgroundImage.Color = isSelected ? normalColor : normalColor_a30;
        }
    }

    public void SetLevelText()
    {
        int level = Data_PlayerStatus.GetStatusLevel(e_playerStatus);
        if (level < Data_PlayerStatus.MaxLevel)
        {
            // From characters: every purchase raises it.
            Span<char> chars = stackalloc char[16];
            "LV.".CopyTo(chars);
            // The digits go in after the three characters of the prefix: level 12 writes two, so
            // the slice below takes five, "LV.12".
            level.TryFormat(chars[3..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
            levelText.SetContent(chars[..(3 + digits)]);
            return;
        }
        levelText.Content = "LV.MAX";
        button.Interactable = false;
        // Clears isSelected, so the SetImage call that follows a purchase keeps the dim background
        // at the top level.
        Deselect();
    }

    public void Select()
    {
        isSelected = true;
        Paint(selectIconColor);
        backgroundImage.Color = CheckUpgrade() ? upgradeColor : normalColor;
        // Raised last, with this selector already marked; UpgradeControl's handler then deselects
        // only selectors of a different status.
        SelectEvent?.Invoke(e_playerStatus);
    }

    public void Deselect()
    {
        isSelected = false;
        Paint(normalColor);
        backgroundImage.Color = normalColor_a30;
    }

    void Paint(Color color)
    {
        iconImage.Color = color;
        titleText.Color = color;
        levelText.Color = color;
        if (titleText_2 != null) titleText_2.Color = color;
    }
}
