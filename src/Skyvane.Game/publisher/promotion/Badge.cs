using System.Collections;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// A small icon of another of the maker's games, picked from the access answer's badge pool (or the pool kept from
/// an earlier session); tapping it opens the game's store page and reports a badge click.
/// </summary>
public sealed class Badge : HttpsClient
{
    public const int VALUE_MAX_LOAD_TEXTURE_RETRY = 20;

    public bool refreshOnEnable = true;
    public BadgeData? pickedBadge;
    public RawImage? targetRenderer;
    public Button? button;
    public ColorTween? showTween;
    public ClickTracker? clickTracker;
    public bool isLocalCache;
    ImageTool? imageTool;
    string _iconName = "";

    protected override void OnEnable()
    {
        if (refreshOnEnable) StartCoroutine(Poll());
    }

    protected override void OnDisable() => showTween?.resetToBegining();

    IEnumerator Poll()
    {
        for (int tries = 0; tries < VALUE_MAX_LOAD_TEXTURE_RETRY && PromotionData.isBadgePoolNull(); tries++)
            yield return null;
        BadgeData[] pool = PromotionData.badgePool;
        if (pool.Length == 0) pool = BadgePoolCacher.Load();
        if (pool.Length == 0)
        {
            GameObject.SetActive(false);
            yield break;
        }
        // The pick is only a look; it uses its own dice so the game's seeded ones are not touched.
        pickedBadge = pool[Random.Shared.Next(pool.Length)];
        LoadIcon(pool);
    }

    BadgeData[] _pool = [];

    void LoadIcon(BadgeData[] pool)
    {
        _pool = pool;
        imageTool ??= new ImageTool();
        _iconName = resourceIdOf(pickedBadge!.iconUrl);
        if (CacheNames.IsSafe(_iconName) && imageTool.resolvePath(_iconName) is { } path && File.Exists(path))
            StartCoroutine(FromCache(path));
        else StartTexture(pickedBadge.iconUrl);
    }

    // Read and decoded off the main thread, like every picture of the library.
    IEnumerator FromCache(string path)
    {
        string name = _iconName;
        PublisherOp<Texture2D?> read = PublisherOp<Texture2D?>.Run(() => ImageTool.loadPNG(path, name), () => null);
        yield return read;
        if (read.Result is { } cached)
        {
            Shown(cached, null);
            isLocalCache = true;
            yield break;
        }
        Logger.info("Load badge cache texture from local is FAIL. Try to download via https : " + pickedBadge!.iconUrl);
        StartTexture(pickedBadge.iconUrl);
    }

    protected override void onTextureResponseSuccess(Texture2D texture, byte[] png) => Shown(texture, png);

    protected override void onTextureResponseFail() => GameObject.SetActive(false);

    void Shown(Texture2D texture, byte[]? png)
    {
        if (targetRenderer != null)
        {
            targetRenderer.Texture = texture;
            targetRenderer.Color = Color.White;
        }
        if (button != null) button.Interactable = true;
        showTween?.play();
        if (png != null && imageTool != null && !imageTool.isCacheExist(_iconName)) imageTool.saveBytes(_iconName, png);
        if (!isLocalCache) BadgePoolCacher.Save(_pool);
    }

    public void onClick()
    {
        if (pickedBadge == null) return;
        Util.goMarket(pickedBadge.storeUrl);
        (clickTracker ??= GameObject.AddComponent<ClickTracker>()).trigger(PromotionType.BADGE, pickedBadge.gameId);
    }
}

/// <summary>
/// The badge pool kept between starts: the length under "hollixBadgePoolLength" and each entry's values under the
/// other three keys with the entry's index after the first (the first entry uses the bare keys).
/// </summary>
public static class BadgePoolCacher
{
    public const string LENGTH = "hollixBadgePoolLength";
    public const string GAME_ID = "hollixBadgeGameId";
    public const string ICON_URL = "hollixBadgeIconUrl";
    public const string STORE_URL = "hollixBadgeStoreUrl";
    const int MaxKept = 16;

    static string Key(string key, int i) => i == 0 ? key : key + i;

    public static void Save(BadgeData[] pool)
    {
        int n = Math.Min(pool.Length, MaxKept);
        Prefs.SetInt(LENGTH, n);
        for (int i = 0; i < n; i++)
        {
            Prefs.SetInt(Key(GAME_ID, i), pool[i].gameId);
            Prefs.SetString(Key(ICON_URL, i), pool[i].iconUrl);
            Prefs.SetString(Key(STORE_URL, i), pool[i].storeUrl);
        }
        Prefs.Save();
    }

    public static BadgeData[] Load()
    {
        int n = Math.Clamp(Prefs.GetInt(LENGTH, 0), 0, MaxKept);
        var list = new List<BadgeData>(n);
        for (int i = 0; i < n; i++)
        {
            if (!Prefs.HasKey(Key(GAME_ID, i))) break;
            list.Add(new BadgeData(Prefs.GetInt(Key(GAME_ID, i), 0), Prefs.GetString(Key(ICON_URL, i), ""), Prefs.GetString(Key(STORE_URL, i), "")));
        }
        return list.ToArray();
    }
}
