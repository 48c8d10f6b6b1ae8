using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One reward slot at the end of a progress bar: the step it stands for (<see cref="index"/>), its title ribbon, its
/// picture (a coin, the six parts, the enemy kind), the get control while the step can be collected and the tick
/// once it has been. Collecting pays the step out, saves its collected flag and opens the reward's presentation.
/// <para>A slot collects once: the get control works only in <see cref="E_RewardState.CanGet"/> and only while the
/// step's flag is still unset and the screen shows the row, so two presses in one frame (a click and Enter, or two
/// slots) pay one reward. A step that cannot be paid out stays locked whatever the best score.</para>
/// </summary>
public class ProgressReward : Behaviour
{
    /// <summary>Not reached yet, reached and waiting, collected.</summary>
    public enum E_RewardState { Nothing = 0, CanGet = 1, HadGet = 2 }

    /// <summary>The title ribbon of a slot not reached yet: a deep blue under white text.</summary>
    public static readonly Color NothingColor = Color.From255(0, 59, 206, 255);

    /// <summary>The title ribbon of a collected slot: pale ice under dark text.</summary>
    public static readonly Color HadGetColor = Color.From255(218, 250, 254, 255);

    /// <summary>The frame and glow of a slot that can be collected.</summary>
    public static readonly Color CanGetColor = Color.From255(255, 235, 0, 255);

    public E_RewardState rewardState;
    public E_RewardType rewardType;
    public Text tittleText = null!;
    public Image tittleBack = null!;
    public Button getButton = null!;
    public GameObject checkImage = null!;
    public int index;
    public RewardUIParts? rewardUIParts;

    /// <summary>The padlock shown until the slot is reached (and always on a step that cannot be paid out).</summary>
    public GameObject? lockImage;

    /// <summary>The card's outline: pale while locked or collected, yellow while it can be collected.</summary>
    public Image? frame;

    /// <summary>The slot's picture (coin, enemy), dimmed until reached.</summary>
    public Image? icon;

    /// <summary>The card itself as a control: a collected enemy slot shows its description again.</summary>
    public Button? infoButton;

    /// <summary>The screen that presents what is collected; the live screen's static when not set.</summary>
    public ProgressUIControl? screen;

    /// <summary>The ladder the slot reads its step from; the game's ladder when not set.</summary>
    public Progress[]? ladder;

    public int Index => index;

    /// <summary>The step this slot stands for; null when the ladder has no such step.</summary>
    public Progress? Step
    {
        get
        {
            foreach (Progress p in ladder ?? ProgressData.Data)
                if (p.index == index) return p;
            return null;
        }
    }

    ProgressUIControl? Screen => screen ?? ProgressUIControl.instance;

    protected override void Start() => SetParts();

    /// <summary>A parts slot shows its step's six parts, outlined by the slot's state.</summary>
    public void SetParts()
    {
        if (rewardUIParts != null && Step is { } step && RewardSteps.CanPayOut(step)) rewardUIParts.Set(step.GetValue(), rewardState);
    }

    public void SetState(E_RewardState state)
    {
        if (state != E_RewardState.Nothing && !RewardSteps.CanPayOut(Step)) state = E_RewardState.Nothing;
        rewardState = state;
        SetStateObject(state);
        SetParts();
    }

    public void SetStateObject(E_RewardState state)
    {
        bool canGet = state == E_RewardState.CanGet;
        if (state == E_RewardState.Nothing)
        {
            tittleBack.Color = NothingColor;
            tittleText.Color = Color.White;
        }
        else if (state == E_RewardState.HadGet)
        {
            tittleBack.Color = HadGetColor;
            tittleText.Color = GaragePanelLook.PanelColor.WithAlpha(1f);
        }
        tittleText.GameObject.SetActive(!canGet);
        tittleBack.GameObject.SetActive(!canGet);
        getButton.GameObject.SetActive(canGet);
        checkImage.SetActive(state == E_RewardState.HadGet);
        lockImage?.SetActive(state == E_RewardState.Nothing);
        if (frame != null) frame.Color = canGet ? CanGetColor : GarageColors.normalColor.WithAlpha(state == E_RewardState.HadGet ? 0.5f : 0.18f);
        if (icon != null) icon.Color = state == E_RewardState.Nothing ? Color.White.WithAlpha(0.35f) : Color.White;
        if (infoButton != null) infoButton.Interactable = state == E_RewardState.HadGet && rewardType == E_RewardType.Enemy;
    }

    /// <summary>
    /// The get control: pays the step out (coins onto the balance, the parts or the enemy kind unlocked), opens its
    /// presentation, saves the collected flag and shows the tick. Returns whether anything was collected.
    /// </summary>
    public bool GetReward()
    {
        if (rewardState != E_RewardState.CanGet || Step is not { } step || ProgressData.CheckGettedReward(index)
            || !RewardSteps.CanPayOut(step) || step.RewardType != rewardType)
            return false;
        ProgressUIControl? control = Screen;
        if (control != null && control.IsShowingReward) return false; // another slot's reward is on screen
        int value = step.GetSingleValue();
        switch (rewardType)
        {
            case E_RewardType.Enemy:
                control?.ToEnemyReward(value);
                ProgressData.OpenEnemy(value);
                break;
            case E_RewardType.Parts:
                int[] numbers = step.GetValue();
                control?.ToPartsReward(numbers);
                ProgressData.OpenParts(numbers);
                break;
            default:
                Data_Coin.AddCoin(value);
                control?.ToCoinReward(value);
                break;
        }
        ProgressData.SetGetted(index);
        SetState(E_RewardState.HadGet);
        SoundControl.Play(SoundControl.E_SoundType.Upgrage);
        return true;
    }

    /// <summary>The card of a collected enemy slot: the enemy's description again.</summary>
    public void ShowInfo()
    {
        if (rewardState != E_RewardState.HadGet || rewardType != E_RewardType.Enemy || Step is not { } step) return;
        if (Screen is { IsShowingReward: false } control) control.ToEnemyInfo(step.GetSingleValue());
    }
}
