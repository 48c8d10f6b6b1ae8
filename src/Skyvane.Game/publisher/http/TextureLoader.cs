using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Shows a promotion picture in its raw image: from the cache when a file of the picture's name is there, otherwise
/// downloaded (and then kept in the cache for the next start). Reading and decoding, from the cache as from the
/// network, happen off the main thread: a full-screen picture takes longer to unpack than a frame lasts.
/// </summary>
public sealed class TextureLoader : HttpsClient
{
    public RawImage? target;
    ImageTool? _imageTool;
    string _name = "";

    /// <summary>The picture shown last, for tests and the slide views.</summary>
    public Texture2D? Texture => target?.Texture;

    Behaviour RoutineHost => routineHost != null && routineHost.IsAlive() ? routineHost : this;

    public void render(string imageUrl, Action<bool> onResponse)
    {
        _imageTool ??= new ImageTool();
        onTextureResponse = onResponse;
        _name = resourceIdOf(imageUrl);
        if (CacheNames.IsSafe(_name) && _imageTool.resolvePath(_name) is { } path && File.Exists(path) && RoutineHost.IsActiveAndEnabled)
            RoutineHost.StartCoroutine(FromCache(path, imageUrl));
        else StartTexture(imageUrl);
    }

    IEnumerator FromCache(string path, string imageUrl)
    {
        string name = _name;
        PublisherOp<Texture2D?> read = PublisherOp<Texture2D?>.Run(() => ImageTool.loadPNG(path, name), () => null);
        yield return read;
        if (read.Result is { } cached)
        {
            Show(cached);
            onTextureResponse?.Invoke(true);
        }
        else
        {
            // A damaged cache file: dropped, and the picture fetched (and kept) again.
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Logger.warning("Cached file could not be removed: " + e.Message); }
            StartTexture(imageUrl);
        }
    }

    protected override void onTextureResponseSuccess(Texture2D texture, byte[] png)
    {
        Show(texture);
        // An unsafe name is shown but not kept: CacheNames refuses it (one warning).
        if (_imageTool != null && !_imageTool.isCacheExist(_name)) _imageTool.saveBytes(_name, png);
        base.onTextureResponseSuccess(texture, png);
    }

    void Show(Texture2D texture)
    {
        if (target == null) return;
        target.Texture = texture;
        target.Color = Color.White;
    }
}
