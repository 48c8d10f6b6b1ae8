using System.Buffers;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's code-drawn textures, uploaded on first use and again only when the texture's version
/// changes. The engine keeps row 0 at the bottom; the upload flips rows so that the raylib texture is an ordinary
/// top-down image, and the UI can draw sprites with DrawTexturePro (see <see cref="SourceRect"/>). Shared by the
/// scene and the UI renderer; used only while the window exists.
/// <para>
/// A texture nobody drew for half a minute is released (and uploaded again should it come back), so the textures
/// of scenes long gone do not pile up here: the cache holds what the last half minute drew and no more. The
/// flipped copy for an upload is borrowed from a shared pool and given back at once, so an entry costs no managed
/// memory beyond itself.
/// </para>
/// </summary>
public static class TextureCache
{
    const int EvictAfterFrames = 1800;

    sealed class Entry
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version = -1;
        public int LastUsed;
    }

    static readonly Dictionary<Texture2D, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    static readonly List<Texture2D> Evict = new();
    static int _frame;

    /// <summary>How many textures have a GPU copy now.</summary>
    public static int Count => Entries.Count;

    /// <summary>Called once per drawn frame; now and then releases the textures nobody drew lately.</summary>
    public static void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (KeyValuePair<Texture2D, Entry> kv in Entries)
            if (_frame - kv.Value.LastUsed > EvictAfterFrames) Evict.Add(kv.Key);
        foreach (Texture2D t in Evict) Forget(t);
        Evict.Clear();
    }

    /// <summary>The GPU texture for <paramref name="texture"/>, uploading or refreshing it if needed.</summary>
    public static Raylib_cs.Texture2D Get(Texture2D texture)
    {
        if (!Entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry();
            Entries[texture] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != texture.Version) Upload(texture, e);
        // A texture the GPU turned down draws as raylib's white texel: the material's flat colour.
        return e.Gpu.Id != 0 ? e.Gpu : White;
    }

    static Raylib_cs.Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static unsafe void Upload(Texture2D t, Entry e)
    {
        int w = t.Width, h = t.Height;
        Color32[] flipped = ArrayPool<Color32>.Shared.Rent(w * h);
        for (int y = 0; y < h; y++) Array.Copy(t.Pixels, y * w, flipped, (h - 1 - y) * w, w);
        fixed (Color32* data = flipped)
        {
            if (e.Gpu.Id == 0)
            {
                var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = RL.LoadTextureFromImage(image);
            }
            else RL.UpdateTexture(e.Gpu, data);
        }
        ArrayPool<Color32>.Shared.Return(flipped);
        e.Version = t.Version;
        if (e.Gpu.Id == 0)
        {
            // Said once: the entry keeps this version, so the upload is not tried again every frame.
            Log.Error($"Texture '{t.Name}' ({w}×{h}) could not be uploaded to the GPU; it draws as a flat colour");
            return;
        }
        RL.SetTextureFilter(e.Gpu, t.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>A sprite's rectangle in the uploaded (top-down) texture, for DrawTexturePro and friends.</summary>
    public static Rectangle SourceRect(Sprite sprite)
    {
        PixelRect r = sprite.Rect;
        return new Rectangle(r.X, sprite.Texture.Height - r.Y - r.Height, r.Width, r.Height);
    }

    /// <summary>Frees the GPU copies of textures that no longer exist anywhere but here.</summary>
    public static void Forget(Texture2D texture)
    {
        if (Entries.Remove(texture, out Entry? e) && e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
    }

    /// <summary>Frees every GPU copy (window shutdown).</summary>
    public static void UnloadAll()
    {
        foreach (Entry e in Entries.Values)
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
        Entries.Clear();
    }
}
