using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The game's fonts: a real TrueType face found on the system through fontconfig (bold sans for the game's chunky
/// look), rasterised once per pixel size and cached; raylib's built-in bitmap font when none can be found or loaded,
/// with one log line saying so. Only used once the window (and its GL context) exists.
/// </summary>
public static class Fonts
{
    static readonly Dictionary<(bool bold, int size), Font> Cache = new();
    static string? _regularPath, _boldPath;
    static bool _resolved;

    /// <summary>Sizes are rounded up to one of these so text at many scales shares a few atlases.</summary>
    static readonly int[] Sizes = { 16, 24, 32, 48, 64, 96, 128 };

    /// <summary>
    /// The glyphs rasterised: printable ASCII, Latin-1 (accented names, ×, ·) and the few typographic marks UI text
    /// uses (dashes, ellipsis, bullet, arrows, euro). Anything else draws as "?".
    /// </summary>
    static readonly int[] Codepoints = BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665 });
        return list.ToArray();
    }

    /// <summary>True when a system font was found; false means the bitmap fallback is in use.</summary>
    public static bool HasSystemFont { get; private set; }

    /// <summary>A font rasterised at least at <paramref name="pixelSize"/> (draw it scaled to the exact size).</summary>
    public static Font Get(float pixelSize, bool bold = true)
    {
        Resolve();
        int size = Sizes[^1];
        foreach (int s in Sizes) if (s >= pixelSize) { size = s; break; }
        if (Cache.TryGetValue((bold, size), out Font font)) return font;

        string? path = bold ? _boldPath ?? _regularPath : _regularPath ?? _boldPath;
        font = path != null ? RL.LoadFontEx(path, size, Codepoints, Codepoints.Length) : default;
        if (path == null || font.Texture.Id == 0)
        {
            if (path != null) Log.Warning($"Font '{path}' could not be loaded; using the built-in font");
            font = RL.GetFontDefault();
        }
        else
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Cache[(bold, size)] = font;
        return font;
    }

    static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        _boldPath = Match("sans-serif:bold");
        _regularPath = Match("sans-serif");
        HasSystemFont = _boldPath != null || _regularPath != null;
        if (!HasSystemFont) Log.Warning("No TrueType font found through fontconfig; text uses the built-in bitmap font");
    }

    /// <summary>Asks fontconfig for a font file; null when fontconfig is missing or names nothing usable.</summary>
    static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(psi);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            string ext = Path.GetExtension(file).ToLowerInvariant();
            return file.Length > 0 && File.Exists(file) && (ext == ".ttf" || ext == ".otf") ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Frees every loaded atlas (window shutdown).</summary>
    public static void UnloadAll()
    {
        Font builtIn = RL.GetFontDefault();
        foreach (Font f in Cache.Values)
            if (f.Texture.Id != builtIn.Texture.Id) RL.UnloadFont(f);
        Cache.Clear();
    }
}
