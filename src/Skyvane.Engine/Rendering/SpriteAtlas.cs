using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Sprites found by name, usually packed into one texture so the UI draws a row of icons with one texture bind.
/// The game looks icons up by names such as "icon_wheel_01".
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name = "Atlas") { Name = name; }

    public string Name { get; }
    public int Count => _sprites.Count;

    /// <summary>The packed texture, when the atlas was made by <see cref="Pack"/>.</summary>
    public Texture2D? Texture { get; private set; }

    public void Add(string name, Sprite sprite) => _sprites[name] = sprite;

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out Sprite? s) ? s : null;

    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>
    /// Packs images into one texture, row by row from the tallest, with <paramref name="padding"/> clear texels
    /// between them so bilinear sampling never bleeds a neighbour in.
    /// </summary>
    public static SpriteAtlas Pack(string name, IReadOnlyList<(string name, Texture2D image)> images, int padding = 2, float pixelsPerUnit = 100f)
    {
        var order = new int[images.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => images[b].image.Height.CompareTo(images[a].image.Height));

        int area = 0, widest = 1;
        foreach ((string _, Texture2D img) in images)
        {
            area += (img.Width + padding) * (img.Height + padding);
            widest = Math.Max(widest, img.Width + padding * 2);
        }
        int width = Math.Max(widest, NextPow2((int)MathF.Ceiling(MathF.Sqrt(area))));

        var places = new (int x, int y)[images.Count];
        int x = padding, y = padding, rowHeight = 0;
        foreach (int i in order)
        {
            Texture2D img = images[i].image;
            if (x + img.Width + padding > width) { x = padding; y += rowHeight + padding; rowHeight = 0; }
            places[i] = (x, y);
            x += img.Width + padding;
            rowHeight = Math.Max(rowHeight, img.Height);
        }
        int height = NextPow2(y + rowHeight + padding);

        var texture = new Texture2D(width, height, name);
        var atlas = new SpriteAtlas(name) { Texture = texture };
        for (int i = 0; i < images.Count; i++)
        {
            Texture2D img = images[i].image;
            (int px, int py) = places[i];
            for (int row = 0; row < img.Height; row++)
                Array.Copy(img.Pixels, row * img.Width, texture.Pixels, (py + row) * width + px, img.Width);
            atlas.Add(images[i].name, new Sprite(texture, new PixelRect(px, py, img.Width, img.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, images[i].name));
        }
        texture.Apply();
        return atlas;
    }

    static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
