using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The privacy window. In the European region a player who has not agreed sees the publisher's policy and agrees
/// (or is told what disagreeing means); agreeing with advertising tracking switched off opens the tracking window,
/// which waits until the setting is on. Everywhere else the window closes after the policy answer without showing.
/// Only when it closes are the outside services switched on and the publisher session started.
/// </summary>
public sealed class PrivacyPopup : Behaviour
{
    public static readonly string[] EU_CODES =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    public const string PRIVACY_POLICY_VERSION = "PrivacyPolicyVersion";
    public const string PRIVACY_POLICY = "privacyPolicy";

    public ColorTween? showBackgroundColorTweener;
    public ScaleTween? showFrameScaleTweener;
    public ScaleTween? showWaitFrameScaleTweener;
    public GameObject? waitPopupGO;
    public TurnOnOffWindow? turnOnOffWindow;
    public TextLoader? textLoader;
    public TextTool? textTool;
    public Text? descriptionText;
    public RectTransform? scrollMe;
    public ScrollRect? scrollBar;
    public GameObject? thirdParties;
    public int privacyPolicyVersion;
    public bool isSendTracker = true;

    Selectable? _previousFocus;
    bool _initialized;
    bool _busy;
    int _pluginTicks;

    /// <summary>True from a request for the window until it has closed again.</summary>
    public bool IsBusy => _busy;

    /// <summary>True while the policy is on screen waiting for the player.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>How often the window closed (tests).</summary>
    public int Closes { get; private set; }

    protected override void Start() => EnsureInitialized();

    void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        DeviceAdvertising.Query();
        if (Prefs.HasKey(PRIVACY_POLICY_VERSION)) privacyPolicyVersion = Prefs.GetInt(PRIVACY_POLICY_VERSION, 0);
        textTool = new TextTool();
        replaceDescription(textLoader?.readDeafultDescription() ?? "");
        if (turnOnOffWindow != null) turnOnOffWindow.Transform.LocalScale = Vector3.Zero;
        if (showFrameScaleTweener != null) showFrameScaleTweener.onEnd = null;
    }

    public void showWindow()
    {
        EnsureInitialized();
        _busy = true;
        if (textLoader == null) { onReceieveText(false); return; }
        textLoader.privacyPopup = this;
        textLoader.request(onReceieveText);
    }

    /// <summary>The policy answer: outside the region the window closes; inside, a new text replaces the old.</summary>
    public void parseData(JsonObject json)
    {
        if (!CrossPromotion.IsEURegion())
        {
            hideSelf();
            return;
        }
        extractDescription(json);
    }

    void extractDescription(JsonObject json)
    {
        if (!Json.TryInt(json, HollixHttpConfig.RES_PARAM_PRIVACY_POLICY_VERSION, out int version)) return;
        textTool ??= new TextTool();
        if (version == privacyPolicyVersion)
        {
            string cached = textTool.loadTextFromCache(PRIVACY_POLICY);
            if (cached.Length > 0) replaceDescription(cached);
            return;
        }
        privacyPolicyVersion = version;
        if (json.ContainsKey(PRIVACY_POLICY))
        {
            Json.TryString(json, PRIVACY_POLICY, out string? text);
            if (string.IsNullOrEmpty(text)) privacyPolicyVersion = 0;
            else
            {
                replaceDescription(text);
                textTool.saveText(PRIVACY_POLICY, text);
            }
        }
        Prefs.SetInt(PRIVACY_POLICY_VERSION, privacyPolicyVersion);
        Prefs.Save();
    }

    public void onReceieveText(bool isSuccess)
    {
        if (!isSuccess) { hideSelf(); return; }
        if (CrossPromotion.IsEURegion()) playShowWindow();
    }

    public void replaceDescription(string newDescription)
    {
        if (descriptionText == null) return;
        string text;
        try { text = Regex.Unescape(newDescription); }
        catch (ArgumentException) { text = newDescription; }
        descriptionText.Content = text;
        if (scrollMe != null)
        {
            float height = descriptionText.PreferredHeight;
            descriptionText.RectTransform.SizeDelta = new Vector2(descriptionText.RectTransform.SizeDelta.X, height);
            scrollMe.SizeDelta = new Vector2(scrollMe.SizeDelta.X, height + 500f);
        }
    }

    public void playShowWindow()
    {
        CancelInvoke();
        CrossPromotion.hasAgreed = true;
        IsShowing = true;
        _previousFocus = Runtime.Current.UI.Focused;
        GameObject.SetActive(true);
        ScrollToTop();
        if (showFrameScaleTweener != null) showFrameScaleTweener.onEnd = ScrollToTop;
        showBackgroundColorTweener?.play();
        showFrameScaleTweener?.play();
    }

    /// <summary>The policy from its first line (its content is pinned to the top of the box).</summary>
    void ScrollToTop()
    {
        scrollBar?.StopMovement();
        if (scrollMe != null) scrollMe.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The agree button: reads the advertising setting now and every 0.1 s until it has an answer.</summary>
    public void hideWindowWithAgreement()
    {
        _pluginTicks = 0;
        InvokeRepeating(nameof(getAndroidAdvertisingId), 0f, 0.1f);
    }

    /// <summary>The keyboard's place on the card each move brings up: READ AGAIN on the wait frame, AGREE on the policy.</summary>
    public Button? readAgainButton, agreeButton;

    /// <summary>The disagree button: the wait frame explains, the policy frame steps back.</summary>
    public void showWaitWindow()
    {
        readAgainButton?.Select();
        waitPopupGO?.SetActive(true);
        showWaitFrameScaleTweener?.play();
        showFrameScaleTweener?.playReverse();
        CrossPromotion.hasAgreed = false;
    }

    /// <summary>Back from the wait frame to the policy.</summary>
    public void showFrameWindow()
    {
        agreeButton?.Select();
        showWaitFrameScaleTweener?.playReverse();
        showFrameScaleTweener?.play();
    }

    public void getAndroidAdvertisingId()
    {
        // The first tick only makes the platform handle, as the native plugin needs one frame to come up.
        if (_pluginTicks++ == 0) return;
        try
        {
            DeviceAdvertising.Query();
            Logger.debug("android uuid enabled? " + UUIDLoader.isTrackingEnabled);
            CancelInvoke(nameof(getAndroidAdvertisingId));
            checkTrackability();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("error: " + e.Message);
        }
    }

    public void checkTrackability()
    {
        if (UUIDLoader.isTrackingEnabled)
        {
            CrossPromotion.hasAgreed = true;
            invokeHide();
            return;
        }
        turnOnOffWindow?.showTurnOnWindow();
        showFrameScaleTweener?.playReverse();
    }

    public void invokeHide()
    {
        IsShowing = false;
        showBackgroundColorTweener?.playReverse();
        if (showFrameScaleTweener == null || !showFrameScaleTweener.IsActiveAndEnabled) { hideSelf(); return; }
        showFrameScaleTweener.onEnd = hideSelf;
        showFrameScaleTweener.playReverse();
    }

    public void hideSelf()
    {
        EnsureInitialized();
        IsShowing = false;
        Prefs.SetInt(CrossPromotion.PREF_AGREEMENT, 1);
        Prefs.Save();
        if (turnOnOffWindow != null) turnOnOffWindow.Transform.LocalScale = Vector3.Zero;
        if (showFrameScaleTweener != null) showFrameScaleTweener.onEnd = null;
        if (thirdParties != null && !thirdParties.ActiveSelf) thirdParties.SetActive(true);
        Closes++;
        SessionLifeCycle.initializeCrossPromotionSession();
        if (IsActiveAndEnabled) StartCoroutine(DeactivateSoon());
        else _busy = false;
    }

    IEnumerator DeactivateSoon()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        _busy = false;
        GameObject.SetActive(false);
        if (_previousFocus != null && _previousFocus.IsAlive() && _previousFocus.IsActiveAndEnabled) _previousFocus.Select();
    }
}
