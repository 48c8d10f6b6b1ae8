using System.Buffers;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Where a UI quad takes its texels from: a GPU texture and the map from the source texture's own (0..1, top-down)
/// coordinates into it. A texture of its own maps one to one; a texture copied into <see cref="UiAtlas"/> maps into
/// its slot there.
/// </summary>
internal readonly struct UiTexture(uint id, Vector2 offset, Vector2 scale)
{
    public readonly uint Id = id;
    public readonly Vector2 Offset = offset;
    public readonly Vector2 Scale = scale;

    public static UiTexture Whole(uint id) => new(id, Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 uv) => Offset + uv * Scale;
}

/// <summary>
/// One shared texture for what the UI draws: the code-drawn sprites of images, the glyphs of every font size in use
/// and a white patch for solid colours. raylib's batch starts a new draw call at every change of texture, and a HUD
/// alternates panel, icon and label all the way down; with all of them on one page the whole UI is a few draws.
/// <para>
/// Slots are packed in shelves and filled on first use; a sprite whose texture changes version is copied again
/// (into the same slot when its size is unchanged). Each sprite slot has a 2-pixel gutter repeating its edge
/// texels, so bilinear filtering at the border reads the sprite's own edge, as a clamped texture would. What does
/// not fit (or repeats, or wants point filtering) draws from its own texture as before; when the page is full the
/// atlas starts over, at most once every ten seconds, and what the next frames draw fills it again.
/// </para>
/// </summary>
internal static class UiAtlas
{
    public const int Size = 2048;
    const int Gutter = 2;
    const int MaxSprite = 512;
    const int MaxFontWidth = 1024;
    const int ResetCooldownFrames = 600;

    sealed class Slot
    {
        public int X, Y, W, H; // content rectangle, gutter outside it
        public int Version = -1;
    }

    static readonly Dictionary<Texture2D, Slot> Sprites = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<uint, Slot> FontSlots = new();
    static readonly HashSet<uint> FontsApart = new(); // fonts that cannot go on the page; not tried again
    static Raylib_cs.Texture2D _page;
    static bool _failed;
    static readonly ShelfPacker Packer = new(Size);
    static Vector2 _whiteUv;
    static int _frame, _lastReset = int.MinValue / 2;

    /// <summary>How many times the page filled up and started over (for tests and the curious).</summary>
    public static int Resets { get; private set; }

    public static void BeginFrame() => _frame++;

    /// <summary>A solid colour: the white patch of the page, or raylib's white texture without a page.</summary>
    public static UiTexture White => EnsurePage()
        ? new UiTexture(_page.Id, _whiteUv, Vector2.Zero)
        : UiTexture.Whole(Rlgl.GetTextureIdDefault());

    /// <summary>The texels of a sprite's texture: its slot on the page, or its own texture when it does not go there.</summary>
    public static UiTexture Sprite(Texture2D texture)
    {
        if (!Fits(texture) || !EnsurePage()) return UiTexture.Whole(TextureCache.Get(texture).Id);
        if (!Sprites.TryGetValue(texture, out Slot? slot) || (slot.Version != texture.Version && (slot.W != texture.Width || slot.H != texture.Height)))
        {
            if (slot != null) Sprites.Remove(texture);
            slot = Allocate(texture.Width, texture.Height, Gutter);
            if (slot == null) return UiTexture.Whole(TextureCache.Get(texture).Id);
            Sprites[texture] = slot;
        }
        if (slot.Version != texture.Version) CopySprite(texture, slot);
        return Map(slot);
    }

    /// <summary>The glyph texels of a raylib font: its rows copied to the page on first use, or the font's own texture.</summary>
    public static UiTexture Font(Font font)
    {
        uint id = font.Texture.Id;
        if (id == 0 || FontsApart.Contains(id) || !EnsurePage()) return UiTexture.Whole(id);
        if (!FontSlots.TryGetValue(id, out Slot? slot))
        {
            int used = UsedHeight(font);
            if (font.Texture.Width > MaxFontWidth || used <= 0) { FontsApart.Add(id); return UiTexture.Whole(id); }
            slot = Allocate(font.Texture.Width, used, 1);
            if (slot == null) return UiTexture.Whole(id);
            if (!CopyFont(font, slot))
            {
                Log.Warning($"The glyphs of a {font.BaseSize}px font could not be read back; its text draws from its own texture");
                FontsApart.Add(id);
                return UiTexture.Whole(id);
            }
            FontSlots[id] = slot;
        }
        // The font's texture coordinates are fractions of its whole texture, of which the slot holds the top rows.
        return new UiTexture(_page.Id, new Vector2(slot.X, slot.Y) / Size,
            new Vector2(font.Texture.Width, font.Texture.Height) / Size);
    }

    static bool Fits(Texture2D t) =>
        !t.Repeat && t.FilterMode != FilterMode.Point && t.Width > 0 && t.Height > 0 && t.Width <= MaxSprite && t.Height <= MaxSprite;

    static UiTexture Map(Slot s) => new(_page.Id, new Vector2(s.X, s.Y) / Size, new Vector2(s.W, s.H) / Size);

    static bool EnsurePage()
    {
        if (_page.Id != 0) return true;
        if (_failed) return false;
        unsafe
        {
            uint id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                // Said once; the UI draws every sprite from its own texture instead.
                _failed = true;
                Log.Error("The UI atlas texture could not be created; the UI draws from separate textures");
                return false;
            }
            _page = new Raylib_cs.Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        RL.SetTextureFilter(_page, TextureFilter.Bilinear);
        RL.SetTextureWrap(_page, TextureWrap.Clamp);
        Clear();
        return true;
    }

    /// <summary>Empties the page's slots and puts back the white patch.</summary>
    static void Clear()
    {
        Sprites.Clear();
        FontSlots.Clear();
        Packer.Reset();
        Slot white = Allocate(4, 4, 0)!;
        Span<Color32> px = stackalloc Color32[16];
        px.Fill(new Color32(255, 255, 255, 255));
        unsafe
        {
            fixed (Color32* p = px) RL.UpdateTextureRec(_page, new Rectangle(white.X, white.Y, 4, 4), p);
        }
        _whiteUv = new Vector2(white.X + 2f, white.Y + 2f) / Size;
    }

    /// <summary>
    /// A free rectangle of w×h plus a gutter on every side; when the page is full it starts over (see the class notes),
    /// null when there is still no room.
    /// </summary>
    static Slot? Allocate(int w, int h, int gutter)
    {
        if (!Packer.TryPlace(w, h, gutter, out int x, out int y))
        {
            if (_frame - _lastReset < ResetCooldownFrames) return null;
            _lastReset = _frame;
            Resets++;
            Clear();
            if (!Packer.TryPlace(w, h, gutter, out x, out y)) return null;
        }
        return new Slot { X = x, Y = y, W = w, H = h };
    }

    /// <summary>
    /// Copies the texture top-down (the engine keeps row 0 at the bottom) with its edge texels repeated into the
    /// gutter.
    /// </summary>
    static unsafe void CopySprite(Texture2D t, Slot s)
    {
        int w = t.Width, h = t.Height, fw = w + 2 * Gutter, fh = h + 2 * Gutter;
        Color32[] buffer = ArrayPool<Color32>.Shared.Rent(fw * fh);
        Color32[] src = t.Pixels;
        for (int y = 0; y < fh; y++)
        {
            int sy = h - 1 - Math.Clamp(y - Gutter, 0, h - 1); // destination row y is source row from the top
            int row = sy * w;
            for (int x = 0; x < fw; x++) buffer[y * fw + x] = src[row + Math.Clamp(x - Gutter, 0, w - 1)];
        }
        fixed (Color32* p = buffer) RL.UpdateTextureRec(_page, new Rectangle(s.X - Gutter, s.Y - Gutter, fw, fh), p);
        ArrayPool<Color32>.Shared.Return(buffer);
        s.Version = t.Version;
    }

    /// <summary>The rows of the font's texture that hold glyphs: raylib packs from the top and leaves the rest empty.</summary>
    static unsafe int UsedHeight(Font font)
    {
        float bottom = 0f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rectangle r = font.Recs[i];
            bottom = MathF.Max(bottom, r.Y + r.Height + font.GlyphPadding);
        }
        return Math.Min(font.Texture.Height, (int)MathF.Ceiling(bottom) + 1);
    }

    static unsafe bool CopyFont(Font font, Slot s)
    {
        Raylib_cs.Image image = RL.LoadImageFromTexture(font.Texture);
        if (image.Data == null) return false;
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data == null || image.Width != font.Texture.Width) return false;
            // Rows run top-down in both; the slot takes the first s.H of them.
            RL.UpdateTextureRec(_page, new Rectangle(s.X, s.Y, s.W, s.H), image.Data);
            s.Version = 0;
            return true;
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Frees the page (window shutdown).</summary>
    public static void Unload()
    {
        if (_page.Id != 0) RL.UnloadTexture(_page);
        _page = default;
        Sprites.Clear();
        FontSlots.Clear();
        FontsApart.Clear();
        _failed = false;
    }
}
