using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The forced-update window: shown after a successful load when the server's target version is this game's own
/// version; its button opens the game's store page.
/// </summary>
public sealed class ForceUpdate : Behaviour
{
    public bool isForceUpdate;
    public string androidBundleIdentifier = "com.hollix.skyvane";
    public ScaleTween? showTween;
    public ColorTween? backdropTween;

    public void CheckForceUpdate(bool isSuccess)
    {
        isForceUpdate = isSuccess && Json.TryBool(PromotionData.forceUpdate, "isUpdate", out bool update) && update;
        GameObject.SetActive(isForceUpdate);
        if (!isForceUpdate) return;
        backdropTween?.play();
        showTween?.play();
    }

    /// <summary>The store page: the configured one, or the web address of the bundle's page.</summary>
    public string StoreAddress => Config.StoreUrl.Length > 0
        ? Config.StoreUrl
        : "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(androidBundleIdentifier);

    public void OpenStore() => Util.goMarket(StoreAddress);
}
