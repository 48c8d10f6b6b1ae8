using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The rating prompt. Every finished run counts ("RateCount"); the first home screen after the sixth asks the
/// player, once ever: opening it sets "GetReward", whatever the answer. RATE opens the game's store page in the
/// system browser and closes the prompt; NOT NOW (or Escape) just closes it. While it shows the game stands still
/// (a <see cref="Popup"/>).
/// </summary>
public sealed class RateUI : Behaviour
{
    /// <summary>The runs after which the prompt comes: more than this many.</summary>
    public const int RunsBeforeAsking = 5;

    /// <summary>Our own store page; the environment variable <see cref="StorePageVariable"/> overrides it.</summary>
    public const string DefaultStorePage = "https://skyvane.itch.io/skyvane";

    /// <summary>A deployment's own store page address (an absolute http or https address).</summary>
    public const string StorePageVariable = "SKYVANE_STORE_PAGE";

    public Popup? popup;

    public bool IsOpen => popup != null && popup.IsOpen;

    /// <summary>A run's result screen started: one more finished run.</summary>
    public static void EndGame()
    {
        int count = SaturatingMath.Add(Prefs.GetInt(PrefKeys.RateCount, 0), 1);
        Prefs.SetInt(PrefKeys.RateCount, count);
        Prefs.Save();
        Log.Debug($"RateUI.EndGame {count}");
    }

    /// <summary>The store page to open: the deployment's if it set a usable one, else ours.</summary>
    public static string StorePage
    {
        get
        {
            string? set = Environment.GetEnvironmentVariable(StorePageVariable);
            if (string.IsNullOrWhiteSpace(set)) return DefaultStorePage;
            if (Uri.TryCreate(set.Trim(), UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
                return uri.AbsoluteUri;
            Log.Warning($"{StorePageVariable} is not an http(s) address; the game's own store page is used.");
            return DefaultStorePage;
        }
    }

    protected override void Start()
    {
        if (!Prefs.GetBool(PrefKeys.GetReward, false) && Prefs.GetInt(PrefKeys.RateCount, 0) > RunsBeforeAsking) Open();
    }

    protected override void OnDestroy() => HomeOverlay.Closed(this);

    /// <summary>Asks for the rating; never again after this, whatever the answer.</summary>
    public void Open()
    {
        Prefs.SetBool(PrefKeys.GetReward, true);
        Prefs.Save();
        if (popup == null) return;
        popup.Open();
        HomeOverlay.Opened(this);
    }

    /// <summary>
    /// RATE: the store page in the system browser (<c>xdg-open</c> with the address as its one argument, never a
    /// shell; a missing opener is logged there), then the prompt goes.
    /// </summary>
    public void Rate()
    {
        Application.OpenUrl(StorePage);
        Close();
    }

    /// <summary>NOT NOW, or the back key.</summary>
    public void Close()
    {
        if (popup == null || !popup.IsOpen) return;
        popup.Close();
        HomeOverlay.Closed(this);
    }

    protected override void Update()
    {
        if (IsOpen && HomeOverlay.BackKeyFor(this)) Close();
    }
}
