using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The autopilot at the reward screen, on every visit of the home screen before it shops: when the next-reward card
/// shows its "GET!" badge it taps the card, collects every reward the row offers (turning the row's wheel until a
/// get control is in view, tapping it, then the presentation's control to come back to the row), and taps HOME.
/// Only what the screen shows is read (the badge, the get controls, the slides); a visit is bounded in time and taps.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds on the home screen after which collecting stops, whatever is left.</summary>
    const float MaxCollecting = 40f;

    /// <summary>Taps and wheel turns in one visit's collecting at most.</summary>
    const int MaxRewardActions = 120;

    /// <summary>Seconds a presentation is watched before its control is tapped.</summary>
    const float PresentationWatch = 3.4f;

    enum RewardStep { Look, Open, Find, Dismiss, Close, Done }

    RewardStep rewardStep;
    int rewardActions;
    int rewardsCollected;

    /// <summary>Rewards the autopilot has collected over the session.</summary>
    public int RewardsCollected => rewardsCollected;

    void ResetRewards()
    {
        rewardStep = RewardStep.Look;
        rewardActions = 0;
    }

    /// <summary>
    /// One frame of collecting, at most one tap or wheel turn. Returns true once the visit's collecting is over and
    /// the home screen is back, so shopping can begin.
    /// </summary>
    bool CollectRewards(float inScene)
    {
        if (rewardStep == RewardStep.Done) return true;
        if (inScene < HomeWait || inScene < waitUntil) return false;
        ProgressUIControl? screen = GameObject.FindObjectOfType<ProgressUIControl>();
        BestScoreUI? card = GameObject.FindObjectOfType<BestScoreUI>();
        if (screen == null || card == null || inScene > MaxCollecting || rewardActions >= MaxRewardActions)
        {
            // Out of time or taps: leave the screen as a player would, then go on.
            if (screen != null && screen.IsOpen && rewardStep != RewardStep.Close) rewardStep = RewardStep.Close;
            else if (screen == null || !screen.IsOpen)
            {
                rewardStep = RewardStep.Done;
                return true;
            }
        }
        switch (rewardStep)
        {
            case RewardStep.Look:
                if (screen!.IsOpen) rewardStep = RewardStep.Find;
                else if (card!.gerReward.ActiveInHierarchy) rewardStep = RewardStep.Open;
                else
                {
                    rewardStep = RewardStep.Done;
                    return true;
                }
                break;
            case RewardStep.Open:
                if (screen!.IsOpen)
                {
                    rewardStep = RewardStep.Find;
                    waitUntil = inScene + PageSettle;
                }
                else if (RewardTap(card!.GetComponent<RectTransform>())) waitUntil = inScene + TapSettle;
                break;
            case RewardStep.Find:
                FindReward(screen!, inScene);
                break;
            case RewardStep.Dismiss:
                if (!screen!.IsShowingReward)
                {
                    rewardStep = RewardStep.Find;
                    break;
                }
                if (RewardTap(screen.rewardButton?.RectTransform)) waitUntil = inScene + PageSettle;
                break;
            case RewardStep.Close:
                if (!screen!.IsOpen)
                {
                    rewardStep = RewardStep.Done;
                    waitUntil = inScene + TapSettle;
                    break;
                }
                if (screen.IsShowingReward) RewardTap(screen.rewardButton?.RectTransform);
                else RewardTap(screen.backButton);
                waitUntil = inScene + PageSettle;
                break;
        }
        return false;
    }

    /// <summary>The first get control on the row: tapped once wholly in view, otherwise the row's wheel is turned towards it.</summary>
    void FindReward(ProgressUIControl screen, float inScene)
    {
        ProgressReward? waiting = null;
        foreach (ProgressReward slot in screen.slots)
            if (slot.getButton.GameObject.ActiveInHierarchy)
            {
                waiting = slot;
                break;
            }
        ScrollRect? row = screen.scoreProgress.scrollRect;
        if (waiting == null || row?.Viewport == null)
        {
            rewardStep = RewardStep.Close;
            return;
        }
        Rect view = row.Viewport.ScreenRect, r = waiting.getButton.RectTransform.ScreenRect;
        if (r.XMin >= view.XMin && r.XMax <= view.XMax)
        {
            if (RewardTap(waiting.getButton.RectTransform))
            {
                rewardsCollected++;
                rewardStep = RewardStep.Dismiss;
                waitUntil = inScene + ProgressUIControl.SlideTime + PresentationWatch;
            }
            return;
        }
        rewardActions++;
        // A horizontal row: the wheel towards the player brings the row's earlier slots (further left) into view.
        host.Script.PointerMove(view.Center);
        host.Script.Scroll(r.XMin < view.XMin ? 1f : -1f);
    }

    bool RewardTap(RectTransform? rect)
    {
        rewardActions++;
        return Tap(rect);
    }
}
