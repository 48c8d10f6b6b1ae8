using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

/// <summary>
/// The status panel's one upgrade button: it sells the next level of the selected status, showing the price and
/// the value now and after. Hiding the panel clears it back to zeros, so the next visit counts up afresh.
/// </summary>
public sealed class UpgradeControl : Behaviour
{
    public UpgradeButton[] upgradeButtons = [];
    public UpgradeEffect? upgradeEffect;
    public E_PlayerStatus nowPlayerStatus;
    public Image upgradeOutlineImage = null!;
    public Image upgradeBackgroundImage = null!;
    public Text? upgradeCostText;
    public NumText upgradeCostTextTween = null!;
    public Button upgradeButton = null!;
    public NumText nowText = null!;
    public NumText nextText = null!;

    /// <summary>The upgrade button's caption and price: dark on its yellow face, pale on the dim one.</summary>
    public Text[] upgradeLabels = [];

    bool refreshQueued;

    protected override void Awake()
    {
        if (upgradeButton != null) upgradeButton.Interactable = false; // nothing is selected yet
    }

    protected override void Start()
    {
        foreach (UpgradeButton b in upgradeButtons) b.SelectEvent += Select;
        recounts.Add(new RecountSteps(this)); // made with the scene, not at the first selection
    }

    protected override void OnDestroy()
    {
        foreach (UpgradeButton b in upgradeButtons) b.SelectEvent -= Select;
    }

    protected override void OnDisable()
    {
        refreshQueued = false;
        ResetUpgradeButton();
    }

    public void ResetUpgradeButton()
    {
        Zero(upgradeCostTextTween);
        Zero(nowText);
        Zero(nextText);
        upgradeOutlineImage.Color = normalColor;
        upgradeBackgroundImage.Color = normalColor_a30;
        upgradeButton.Interactable = false;
        PaintLabels(false);
    }

    public void Select(E_PlayerStatus status)
    {
        nowPlayerStatus = status;
        SetUpgradeButton();
        foreach (UpgradeButton b in upgradeButtons)
            if (b.e_playerStatus != status) b.Deselect();
    }

    public void SetUpgradeButton()
    {
        int level = Data_PlayerStatus.GetStatusLevel(nowPlayerStatus);
        CountTexts(level);
        UpgradeButton? selected = ButtonOf(nowPlayerStatus);
        bool sellable = selected != null && selected.CheckUpgrade() && level < Data_PlayerStatus.MaxLevel;
        upgradeOutlineImage.Color = sellable ? upgradeColor : normalColor;
        upgradeBackgroundImage.Color = sellable ? upgradeColor : normalColor_a30;
        upgradeButton.Interactable = sellable;
        PaintLabels(sellable);
    }

    void PaintLabels(bool sellable)
    {
        foreach (Text label in upgradeLabels) label.Color = sellable ? selectIconColor : normalColor;
    }

    /// <summary>
    /// Buys the next level of the selected status. A press within two seconds of any accepted upgrade is ignored,
    /// and so is one the balance cannot pay or one for a status at its top (the button is off then anyway, but a
    /// press and a coin change can meet in one frame).
    /// </summary>
    public void Upgrade()
    {
        int level = Data_PlayerStatus.GetStatusLevel(nowPlayerStatus);
        int cost = Data_PlayerStatus.GetCost(nowPlayerStatus);
        if (level < 1 || level >= Data_PlayerStatus.MaxLevel || Data_Coin.Coin < cost) return;
        if (!Data_PartsDataContainer.PassCheckTime()) return;

        Data_Coin.Coin = Data_Coin.Coin - cost;
        Data_PlayerStatus.SetStatusLevel(nowPlayerStatus, level + 1);
        upgradeEffect?.BodyUpgrade();
        SetUpgradeButton();
        foreach (UpgradeButton b in upgradeButtons) b.SetImage();
        SoundControl.Play(SoundControl.E_SoundType.Upgrage);
    }

    static void Zero(NumText t)
    {
        t.Text.Content = "0";
        t.NowNum = 0;
    }

    UpgradeButton? ButtonOf(E_PlayerStatus status)
    {
        foreach (UpgradeButton b in upgradeButtons)
            if (b.e_playerStatus == status) return b;
        return null;
    }

    void CountTexts(int level)
    {
        upgradeCostTextTween.NumTextTween(Data_PlayerStatus.GetCost(nowPlayerStatus));
        nowText.NumTextTween(Data_PlayerStatus.GetStatus(nowPlayerStatus));
        nextText.NumTextTween(Data_PlayerStatus.GetStatus(nowPlayerStatus, level + 1));
        // A counter still running from the selection ignores the new goal; once it has settled, count again so the
        // price after an upgrade never keeps showing the old one.
        if (!refreshQueued && IsActiveAndEnabled && (upgradeCostTextTween.isPlaying || nowText.isPlaying || nextText.isPlaying))
        {
            refreshQueued = true;
            StepRoutine.Pick(recounts, this, static c => new RecountSteps(c)).Start(this);
        }
    }

    // Every selection and purchase may queue a recount; its routine and wait are built once.
    readonly List<RecountSteps> recounts = [];

    /// <summary>Waits for the counters to settle, then counts again towards the values as they are now.</summary>
    sealed class RecountSteps : StepRoutine
    {
        readonly UpgradeControl c;
        readonly WaitWhile settling;

        public RecountSteps(UpgradeControl c)
        {
            this.c = c;
            settling = new WaitWhile(() => c.upgradeCostTextTween.isPlaying || c.nowText.isPlaying || c.nextText.isPlaying);
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = settling;
            if (step == 0) return true;
            c.refreshQueued = false;
            c.CountTexts(Data_PlayerStatus.GetStatusLevel(c.nowPlayerStatus));
            wait = null;
            return false;
        }
    }
}
