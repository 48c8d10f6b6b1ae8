using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The home screen opened on one garage page, with the upgrade guard on a clock the story moves by hand, and the
/// panel's controls found and pressed as a player would: a click at the middle of the control, or a key.
/// </summary>
sealed class Garage : IDisposable
{
    public Scenario S { get; } = new();
    public PartsClock Clock { get; } = new();

    /// <summary>A story on the home screen, its first page <paramref name="page"/>, after <paramref name="setup"/> filled the store.</summary>
    public Garage(int page, Action? setup = null)
    {
        setup?.Invoke();
        GarageBuild.OpenAtStart = page;
        S.AsPastTutorial().Start("Home").Frames("the home screen's first frames", 2);
    }

    public static UiSystem UI => Runtime.Current.UI;

    public static HomeTags Tabs => GameObject.FindObjectOfType<HomeTags>()!;
    public static UpgradeControl Control => GameObject.Find("StatusPage")!.GetComponent<UpgradeControl>()!;

    public static UpgradeButton Selector(E_PlayerStatus status) =>
        Control.upgradeButtons.First(b => b.e_playerStatus == status);

    public static StatusGage Gauge(E_PlayerStatus status) =>
        GameObject.Find(status + "Gauge")!.GetComponent<StatusGage>()!;

    /// <summary>The card of part <paramref name="num"/> in the list of <paramref name="slot"/>.</summary>
    public static PartsButton Card(E_PlayerParts slot, int num) =>
        GameObject.Find(slot + "Page")!.Transform.Find($"List/Content/{num}")!.GameObject.GetComponent<PartsButton>()!;

    /// <summary>A click at the middle of <paramref name="target"/>, pressed and released over two frames.</summary>
    public void Click(Component target)
    {
        Vector2 centre = target.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        S.Host.Script.PointerMove(centre);
        S.Host.Script.PointerDown(centre);
        S.Host.RunFrames(1);
        S.Host.Script.PointerUp(centre);
        S.Host.RunFrames(1);
    }

    /// <summary>Scrolls <paramref name="card"/>'s list so the card is at the top of the view (as the wheel would), for a click.</summary>
    public void Reveal(PartsButton card)
    {
        ScrollRect scroll = card.GameObject.Transform.Parent!.Parent!.GameObject.GetComponent<ScrollRect>()!;
        scroll.StopMovement();
        scroll.Content!.AnchoredPosition = new Vector2(0f, -card.GetComponent<RectTransform>()!.AnchoredPosition.Y - 10f);
        S.Host.RunFrames(30); // a card near the end: the list springs back to its end, the card still in view
    }

    public void Tap(Key key)
    {
        S.Host.Script.Tap(key);
        S.Host.RunFrames(1);
    }

    public void Dispose()
    {
        GarageBuild.OpenAtStart = HomeTags.HomePage;
        Clock.Dispose();
        S.Dispose();
    }
}
