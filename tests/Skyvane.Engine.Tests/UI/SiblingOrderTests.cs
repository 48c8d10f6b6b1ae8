/*
 * Checks that the order of siblings in the hierarchy decides both what is drawn on top and what
 * the pointer hits.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class SiblingOrderTests
{
    [Fact]
    public void Sibling_order_is_draw_order_and_decides_which_overlapping_image_is_hit()
    {
        using var kit = new UiKit();
        RectTransform panel = kit.Rect("Panel", null, Vector2.Zero, new Vector2(800, 800));
        // A and B cover each other exactly, so only their order can decide a hit at the centre. C
        // lies well to the side and matters for the draw order alone.
        Image a = kit.Image("A", panel.Transform, Vector2.Zero, new Vector2(400, 400));
        Image b = kit.Image("B", panel.Transform, Vector2.Zero, new Vector2(400, 400));
        Image c = kit.Image("C", panel.Transform, new Vector2(600, 0), new Vector2(100, 100));
        Vector2 centre = kit.Screen(0, 0);

        Assert.Equal(new[] { a, b, c }, DrawOrder(kit));
        Assert.Equal(b.GameObject, kit.UI.Raycast(centre));

        // Last in order means drawn last and so on top, which turns the hit from B to A.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new Graphic[] { b, c, a }, DrawOrder(kit));
        Assert.Equal(a.GameObject, kit.UI.Raycast(centre));

        a.Transform.SetSiblingIndex(0);
        Assert.Equal(new Graphic[] { a, b, c }, DrawOrder(kit));
        Assert.Equal(b.GameObject, kit.UI.Raycast(centre));

        // Children draw right after their parent, before the parent's next sibling.
        Image child = kit.Image("ChildOfA", a.Transform, Vector2.Zero, new Vector2(50, 50));
        Assert.Equal(new Graphic[] { a, child, b, c }, DrawOrder(kit));
    }

    /// <summary>
    /// Builds the list anew on each call, so a reorder shows without stepping a frame. The panel
    /// has no graphic and so doesn't appear.
    /// </summary>
    static Graphic[] DrawOrder(UiKit kit) => kit.UI.BuildDrawList().Select(i => i.Graphic).ToArray();
}
