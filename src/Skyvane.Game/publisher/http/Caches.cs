using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Names of cache files. A name comes from the server (the last part of a resource's address), so it is trusted
/// with nothing: only letters, digits, '.', '_' and '-' pass, it may not start with a dot, and it is at most 120
/// characters; "../../x", an absolute path or a name with a separator is refused, and the resolved file must lie
/// directly in the cache folder.
/// </summary>
public static class CacheNames
{
    public const int MaxLength = 120;

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }

    /// <summary>The file for a safe name with its ending, inside the cache folder; null (logged) otherwise.</summary>
    public static string? PathOf(string name, string ending)
    {
        if (!IsSafe(name))
        {
            Logger.warning($"Cache name refused: '{Clip(name)}' is not a plain file name");
            return null;
        }
        string dir = Path.GetFullPath(ImageTool.CACHE_PATH);
        string path = Path.GetFullPath(Path.Combine(dir, name + ending));
        return Path.GetDirectoryName(path) == dir.TrimEnd(Path.DirectorySeparatorChar) ? path : null;
    }

    static string Clip(string? s) => s == null ? "" : s.Length > 40 ? s[..40] + "…" : s;
}

/// <summary>Images kept between starts, under the data folder's "cache", as PNG files.</summary>
public sealed class ImageTool
{
    public static string CACHE_PATH => DataPaths.CacheDirectory;

    // The folder is made by the first save, so merely looking in the cache writes nothing.

    public string? resolvePath(string name) => CacheNames.PathOf(name, ".png");

    public bool isCacheExist(string name) => resolvePath(name) is { } p && File.Exists(p);

    public Texture2D? loadTextureFromCache(string name)
    {
        string? path = resolvePath(name);
        if (path == null || !File.Exists(path))
        {
            Logger.debug("There is no cached file.");
            return null;
        }
        return loadPNG(path, name);
    }

    /// <summary>The cached picture, or null ("Cached file load FAIL") when it cannot be read or is not an image.</summary>
    public static Texture2D? loadPNG(string path, string name)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            Texture2D? t = PngDecoder.TryDecode(bytes, name, out string? why);
            if (t == null) Logger.warning("Cached file load FAIL: " + why);
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("Cached file load FAIL: " + e.Message);
            return null;
        }
    }

    public void saveTexture(string name, Texture2D texture) => saveBytes(name, PngEncoder.Encode(texture));

    /// <summary>Keeps the PNG bytes as they came (already decoded once, so known to be an image).</summary>
    public void saveBytes(string name, byte[] png)
    {
        string? path = resolvePath(name);
        if (path == null) return;
        try
        {
            TextTool.EnsureDirectory();
            string temp = path + ".part";
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("Save cache image FAIL. " + e.Message);
        }
    }

    public void deleteAllCache() => TextTool.DeleteCacheFolder();
}

/// <summary>Texts kept between starts (the privacy policy), under the same cache folder, as ".text" files.</summary>
public sealed class TextTool
{

    internal static void EnsureDirectory()
    {
        try { Directory.CreateDirectory(ImageTool.CACHE_PATH); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("The cache folder could not be made: " + e.Message);
        }
    }

    internal static void DeleteCacheFolder()
    {
        try { if (Directory.Exists(ImageTool.CACHE_PATH)) Directory.Delete(ImageTool.CACHE_PATH, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("The cache folder could not be deleted: " + e.Message);
        }
    }

    public string? resolvePath(string name) => CacheNames.PathOf(name, ".text");

    public bool isCacheExist(string name) => resolvePath(name) is { } p && File.Exists(p);

    public string loadTextFromCache(string name)
    {
        string? path = resolvePath(name);
        try { return path != null && File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("Cached file load FAIL: " + e.Message);
            return "";
        }
    }

    public void saveText(string name, string text)
    {
        string? path = resolvePath(name);
        if (path == null) return;
        try
        {
            EnsureDirectory();
            File.WriteAllText(path + ".part", text);
            File.Move(path + ".part", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning("Save cache text FAIL. " + e.Message);
        }
    }

    public void deleteAllCache() => DeleteCacheFolder();
}
