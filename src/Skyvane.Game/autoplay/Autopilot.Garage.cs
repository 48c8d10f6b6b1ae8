using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The autopilot in the garage, between runs: it spends the balance as a plain player would before pressing START,
/// one purchase at a time and only through the screen (a tab, a status's selector, the UPGRADE button, a part's
/// card or its upgrade control, the list's wheel, the panel's cross). The order is the cheapest affordable status
/// below its top first; then, in a slot whose equipped part has nothing left to buy (a plain starter, or a part at
/// its top), the first open part that has is equipped; then the cheapest affordable upgrade of an equipped part, as
/// long as it costs no more than half the cheapest status level (beyond that the coins are saved for the status).
/// Before all of that it takes turns with the wheels and bumpers: once the equipped one has had a run, the next
/// open one is equipped (those not yet driven first) and kept for the run, so a long autoplay runs every wheel and
/// bumper effect.
/// <para>Every purchase waits out the garage's 2 s guard, so no tap is thrown away on it. A visit is bounded: at
/// most <see cref="MaxPurchases"/> purchases and <see cref="MaxShopping"/> seconds, and a purchase whose tap changed
/// nothing (the screen refused it, or a tap went astray) is not tried again in that visit.</para>
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Purchases (equips included) in one visit of the home screen at most.</summary>
    const int MaxPurchases = 12;

    /// <summary>Seconds on the home screen after which shopping stops, whatever is left to buy.</summary>
    const float MaxShopping = 90f;

    /// <summary>The garage accepts an upgrade only more than 2 s after the last one; this much is waited.</summary>
    const float GuardWait = 2.25f;

    /// <summary>Seconds given to a tap's answer (a selection, a purchase) before the next step looks at the screen.</summary>
    const float TapSettle = 0.3f;

    /// <summary>Seconds for a page to come in (the panel's slide) or to go (with START sliding back under the vehicle).</summary>
    const float PageSettle = 0.6f;

    /// <summary>
    /// A part level is bought only while it costs at most this share of the cheapest status level: a status lifts
    /// the whole vehicle, so the coins are saved for it once the parts' levels have grown dear.
    /// </summary>
    const float PartShare = 0.5f;

    /// <summary>Taps of a tab, or turns of the list's wheel, tried for one purchase before it is given up.</summary>
    const int MaxTries = 40;

    enum ShopStep { Decide, OpenPage, Select, Reveal, Buy, Check, Close, Done }

    enum PurchaseKind { Status, Equip, PartUpgrade }

    ShopStep shopStep;
    PurchaseKind buyKind;
    E_PlayerStatus buyStatus;
    E_PlayerParts buySlot;
    int buyNum;
    int valueBefore;
    int tries;
    int purchases;
    float waitUntil;
    float lastUpgradeAt = float.NegativeInfinity;

    // Purchases the screen refused in this visit, not tried again until the next one.
    readonly bool[] statusRefused = new bool[5];
    readonly bool[] equipRefused = new bool[3];
    readonly bool[] upgradeRefused = new bool[3];

    static readonly E_PlayerStatus[] AllStatuses =
        [E_PlayerStatus.Speed, E_PlayerStatus.Spin, E_PlayerStatus.MaxHp, E_PlayerStatus.HeadPower, E_PlayerStatus.MissilePower];

    static readonly E_PlayerParts[] AllSlots = [E_PlayerParts.Wheel, E_PlayerParts.Bumper, E_PlayerParts.Missile];

    /// <summary>The slots whose parts the autopilot takes turns with, so a long autoplay drives every wheel and bumper effect.</summary>
    static readonly E_PlayerParts[] RotatedSlots = [E_PlayerParts.Wheel, E_PlayerParts.Bumper];

    /// <summary>Per rotated slot, entry n: part n has been equipped for a run of this session.</summary>
    readonly bool[][] driven = [new bool[PartsLineup.Wheels.Count + 1], new bool[PartsLineup.Bumpers.Count + 1]];

    /// <summary>Per rotated slot: this visit has put on the slot's next part for its turn.</summary>
    readonly bool[] rotatedThisVisit = new bool[2];

    /// <summary>A run starts: its wheel and bumper have been driven.</summary>
    void MarkDriven()
    {
        for (int s = 0; s < RotatedSlots.Length; s++)
        {
            int num = Data_PlayerParts.GetEquipped(RotatedSlots[s]);
            if ((uint)num < (uint)driven[s].Length) driven[s][num] = true;
        }
    }

    /// <summary>
    /// The part to equip in a rotated slot before this run, 0 for none: once the equipped part has had its run, the
    /// lowest open part not yet driven, or when every open one has been, the next open one after it.
    /// </summary>
    int RotationTarget(int s)
    {
        E_PlayerParts slot = RotatedSlots[s];
        int equipped = Data_PlayerParts.GetEquipped(slot);
        int count = PartsLineup.Of(slot).Count;
        if ((uint)equipped < (uint)driven[s].Length && !driven[s][equipped]) return 0;
        for (int num = 1; num <= count; num++)
            if (!driven[s][num] && ProgressData.IsOpenParts(slot, num)) return num;
        for (int k = 1; k < count; k++)
        {
            int num = (equipped - 1 + k) % count + 1;
            if (ProgressData.IsOpenParts(slot, num)) return num;
        }
        return 0;
    }

    /// <summary>A new visit of the home screen: nothing bought yet, nothing refused.</summary>
    void ResetShopping()
    {
        shopStep = ShopStep.Decide;
        purchases = 0;
        tries = 0;
        waitUntil = 0f;
        Array.Clear(statusRefused);
        Array.Clear(equipRefused);
        Array.Clear(upgradeRefused);
        Array.Clear(rotatedThisVisit);
    }

    /// <summary>
    /// One frame of shopping on the home screen, at most one tap. Returns true once the visit's shopping is over
    /// and the plain home screen is back, so START can be pressed.
    /// </summary>
    bool Shop(float inScene)
    {
        if (shopStep == ShopStep.Done) return true;
        if (inScene < HomeWait || inScene < waitUntil) return false;
        HomeTags? tags = GameObject.FindObjectOfType<HomeTags>();
        if (tags == null)
        {
            shopStep = ShopStep.Done; // a home screen without a garage: nothing to buy
            return true;
        }
        switch (shopStep)
        {
            case ShopStep.Decide:
                tries = 0;
                shopStep = purchases < MaxPurchases && inScene < MaxShopping && NextPurchase() ? ShopStep.OpenPage : ShopStep.Close;
                break;
            case ShopStep.OpenPage:
                OpenPage(tags, inScene);
                break;
            case ShopStep.Select:
                UpgradeButton? selector = Selector(buyStatus);
                if (selector == null) Refuse();
                else
                {
                    Tap(selector.GetComponent<RectTransform>());
                    Settle(inScene, TapSettle, ShopStep.Buy);
                }
                break;
            case ShopStep.Reveal:
                Reveal(inScene);
                break;
            case ShopStep.Buy:
                Buy(inScene);
                break;
            case ShopStep.Check:
                if (PurchaseValue() == valueBefore) Refuse();
                else
                {
                    purchases++;
                    shopStep = ShopStep.Decide;
                }
                break;
            case ShopStep.Close:
                GarageView? view = GameObject.FindObjectOfType<GarageView>();
                RectTransform? cross = view == null ? null : FindChild(view.panel.Transform, "Close")?.GetComponent<RectTransform>();
                if (tags.IsPageOpen && cross != null && cross.GameObject.ActiveInHierarchy && tries++ < MaxTries)
                {
                    Tap(cross);
                    waitUntil = inScene + PageSettle;
                    break;
                }
                shopStep = ShopStep.Done;
                // START slides back under the vehicle as the page goes: pressed once it stands still.
                if (purchases > 0 || tries > 0) waitUntil = inScene + PageSettle;
                break;
        }
        return false;
    }

    /// <summary>
    /// Picks the next purchase from what the garage shows (levels, prices, locks, the equipped mark), or returns
    /// false when nothing sensible is left to buy.
    /// </summary>
    bool NextPurchase()
    {
        // Taking turns with the wheels and bumpers comes first: equipping is free, and every part gets its runs.
        for (int s = 0; s < RotatedSlots.Length; s++)
        {
            E_PlayerParts slot = RotatedSlots[s];
            // One turn per visit: the part just put on is the one for this run, driven or not before.
            if (rotatedThisVisit[s] || equipRefused[(int)slot] || RotationTarget(s) is not (> 0 and var next)) continue;
            buyKind = PurchaseKind.Equip;
            buySlot = slot;
            buyNum = next;
            rotatedThisVisit[s] = true;
            return true;
        }

        int coins = Data_Coin.Coin;
        int cheapestStatus = int.MaxValue;
        for (int i = 0; i < AllStatuses.Length; i++)
        {
            E_PlayerStatus status = AllStatuses[i];
            int cost = Data_PlayerStatus.GetCost(status);
            if (statusRefused[i] || Data_PlayerStatus.GetStatusLevel(status) >= Data_PlayerStatus.MaxLevel || cost < 0 || cost >= cheapestStatus) continue;
            cheapestStatus = cost;
            buyStatus = status;
        }
        if (cheapestStatus <= coins)
        {
            buyKind = PurchaseKind.Status;
            return true;
        }

        // A part with nothing left to improve is swapped for one the garage can still raise: equipping is free, and
        // the next coins then go into it.
        for (int s = 0; s < AllSlots.Length; s++)
        {
            E_PlayerParts slot = AllSlots[s];
            // A wheel or bumper put on for its turn in this visit keeps it, levelled or not.
            int r = Array.IndexOf(RotatedSlots, slot);
            if (r >= 0 && rotatedThisVisit[r]) continue;
            if (equipRefused[s] || !Data_PartsDataContainer.IsMaxLevel(slot, Data_PlayerParts.GetEquipped(slot))) continue;
            int count = PartsLineup.Of(slot).Count;
            for (int num = 1; num <= count; num++)
            {
                if (!ProgressData.IsOpenParts(slot, num) || Data_PartsDataContainer.IsMaxLevel(slot, num)) continue;
                buyKind = PurchaseKind.Equip;
                buySlot = slot;
                buyNum = num;
                return true;
            }
        }

        int bestCost = int.MaxValue;
        for (int s = 0; s < AllSlots.Length; s++)
        {
            E_PlayerParts slot = AllSlots[s];
            int num = Data_PlayerParts.GetEquipped(slot);
            if (upgradeRefused[s] || Data_PartsDataContainer.IsMaxLevel(slot, num) || !ProgressData.IsOpenParts(slot, num)) continue;
            int price = Data_PartsDataContainer.GetData(slot)!.GetData(num).GetGold(Data_PartsDataContainer.GetLevel(slot, num));
            // Coins are saved for the status rather than spent on a part level that costs more than a share of it.
            if (price > coins || price >= bestCost || price > cheapestStatus * PartShare) continue;
            bestCost = price;
            buyKind = PurchaseKind.PartUpgrade;
            buySlot = slot;
            buyNum = num;
        }
        return bestCost != int.MaxValue;
    }

    /// <summary>Taps the purchase's tab until its page shows (a tap within the tabs' change delay is ignored).</summary>
    void OpenPage(HomeTags tags, float inScene)
    {
        int page = buyKind == PurchaseKind.Status ? GarageBuild.StatusPage : GarageBuild.WheelPage + (int)buySlot;
        if (tags.nowIndex == page)
        {
            Settle(inScene, PageSettle, buyKind == PurchaseKind.Status ? ShopStep.Select : ShopStep.Reveal);
            tries = 0;
            return;
        }
        if (page >= tags.tabButtons.Length || tries++ >= MaxTries)
        {
            Refuse();
            return;
        }
        Tap(tags.tabButtons[page].GetComponent<RectTransform>());
        waitUntil = inScene + TapSettle;
    }

    /// <summary>Turns the list's wheel until the part's card (its upgrade control, for an upgrade) is wholly in view.</summary>
    void Reveal(float inScene)
    {
        PartsButton? card = Card(buySlot, buyNum);
        ScrollRect? list = card?.GetComponentInParent<ScrollRect>();
        RectTransform? target = buyKind == PurchaseKind.Equip ? card?.GetComponent<RectTransform>() : card?.upgradeButton.GetComponent<RectTransform>();
        if (card == null || list?.Viewport == null || target == null)
        {
            Refuse();
            return;
        }
        Rect view = list.Viewport.ScreenRect, r = target.ScreenRect;
        if (r.YMin >= view.YMin && r.YMax <= view.YMax)
        {
            Settle(inScene, TapSettle, ShopStep.Buy);
            return;
        }
        if (tries++ >= MaxTries)
        {
            Refuse();
            return;
        }
        // Screen y grows downwards; the wheel forward brings the list's earlier cards (higher up) into view.
        host.Script.PointerMove(view.Center);
        host.Script.Scroll(r.YMin < view.YMin ? 1f : -1f);
    }

    /// <summary>The purchase's own tap, once the guard has had its two seconds since the last upgrade.</summary>
    void Buy(float inScene)
    {
        bool upgrade = buyKind != PurchaseKind.Equip;
        // The guard's two seconds run across visits (on the clock of the whole session, not of this home screen).
        float now = (float)host.Time.UnscaledTime;
        if (upgrade && now - lastUpgradeAt < GuardWait) return;
        RectTransform? control = buyKind switch
        {
            PurchaseKind.Status => GameObject.FindObjectOfType<UpgradeControl>()?.upgradeButton.GetComponent<RectTransform>(),
            PurchaseKind.Equip => Card(buySlot, buyNum)?.GetComponent<RectTransform>(),
            _ => Card(buySlot, buyNum)?.upgradeButton.GetComponent<RectTransform>(),
        };
        if (control == null || !control.GameObject.ActiveInHierarchy)
        {
            Refuse();
            return;
        }
        valueBefore = PurchaseValue();
        Tap(control);
        if (upgrade) lastUpgradeAt = now;
        Settle(inScene, TapSettle, ShopStep.Check);
    }

    /// <summary>What the purchase changes: the status's level, the slot's equipped part, or the part's level.</summary>
    int PurchaseValue() => buyKind switch
    {
        PurchaseKind.Status => Data_PlayerStatus.GetStatusLevel(buyStatus),
        PurchaseKind.Equip => Data_PlayerParts.GetEquipped(buySlot),
        _ => Data_PartsDataContainer.GetLevel(buySlot, buyNum),
    };

    /// <summary>The purchase is given up for this visit; the next one is looked for.</summary>
    void Refuse()
    {
        switch (buyKind)
        {
            case PurchaseKind.Status: statusRefused[Array.IndexOf(AllStatuses, buyStatus)] = true; break;
            case PurchaseKind.Equip: equipRefused[(int)buySlot] = true; break;
            default: upgradeRefused[(int)buySlot] = true; break;
        }
        shopStep = ShopStep.Decide;
    }

    void Settle(float inScene, float seconds, ShopStep next)
    {
        waitUntil = inScene + seconds;
        shopStep = next;
    }

    static UpgradeButton? Selector(E_PlayerStatus status)
    {
        UpgradeControl? control = GameObject.FindObjectOfType<UpgradeControl>();
        if (control == null) return null;
        foreach (UpgradeButton b in control.upgradeButtons)
            if (b.e_playerStatus == status && b.GameObject.ActiveInHierarchy) return b;
        return null;
    }

    /// <summary>The card of part <paramref name="num"/> on the open page of <paramref name="slot"/> (the other pages are inactive).</summary>
    static PartsButton? Card(E_PlayerParts slot, int num)
    {
        PartsScroll? page = GameObject.FindObjectOfType<PartsScroll>();
        if (page == null || page.e_PlayerParts != slot || page.scrollRect.Content is not { } content) return null;
        foreach (Transform child in content.Transform.Children)
            if (child.GameObject.GetComponent<PartsButton>() is { } card && card.buttonValue == num) return card;
        return null;
    }
}
