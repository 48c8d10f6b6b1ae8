using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's in-memory textures for UI drawing, keyed by the texture object. A copy is refreshed
/// in place when the texture's version changes (a size never changes, so no reallocation), and dropped once its
/// texture has gone unused for a while, so pictures of a closed screen do not hold video memory forever.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    const int SweepEveryFrames = 600;
    const int UnusedFramesBeforeUnload = 1800;

    sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> _stale = new();
    long _frame;

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading or refreshing it first when needed.</summary>
    public RlTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, e);
        }
        else if (e.Version != texture.Version)
        {
            Refresh(e.Gpu, texture);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    static unsafe RlTexture Upload(Texture2D texture)
    {
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RlTexture gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    static unsafe void Refresh(RlTexture gpu, Texture2D texture)
    {
        fixed (Color32* pixels = texture.Pixels) RL.UpdateTexture(gpu, pixels);
    }

    /// <summary>Counts the frame and now and then unloads copies nothing drew for a long time.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (KeyValuePair<Texture2D, Entry> kv in _entries)
            if (_frame - kv.Value.LastUsed > UnusedFramesBeforeUnload) _stale.Add(kv.Key);
        foreach (Texture2D t in _stale)
        {
            RL.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
