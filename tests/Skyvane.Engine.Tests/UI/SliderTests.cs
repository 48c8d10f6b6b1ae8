/*
 * Checks that a Slider turns its value into geometry, fill amount and notifications, and that
 * pointer input drives the value in turn. Build assembles the bar, fill and handle that the tests
 * share in shape but not in instance. The slider writes the anchors of the fill and handle, so
 * results are read as fractions of the bar's width.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class SliderTests
{
    static (Slider slider, RectTransform fill, RectTransform handle) Build(UiKit kit)
    {
        Image background = kit.Image("Hp", null, Vector2.Zero, new Vector2(1200, 60));
        RectTransform area = new GameObject("FillArea", background.Transform).AddComponent<RectTransform>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        // The area stretches over the whole 1200×60 bar, so anchor fractions inside it are
        // fractions of the bar.
        area.SizeDelta = Vector2.Zero;
        Image fill = new GameObject("Fill", area.Transform).AddComponent<Image>();
        // A zero delta leaves the fill's width entirely to its anchors: a span of 0.25 is 300
        // units.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        RectTransform handle = new GameObject("Handle", area.Transform).AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(40, 0);
        Slider slider = background.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        return (slider, fill.RectTransform, handle);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0f, 0.25f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f, 1f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 7f, 0f, 1f, 1f)] // clamped to the range
    public void The_value_sizes_the_fill_and_places_the_handle_at_once(SliderDirection dir, float value, float fillMin, float fillMax, float handleAt)
    {
        using var kit = new UiKit();
        (Slider slider, RectTransform fill, RectTransform handle) = Build(kit);
        slider.Direction = dir;
        // From right to left, 0.25 fills from 1 - 0.25 = 0.75 to 1, with the handle at the moving
        // edge 0.75. The value 7 is cut to 1 by the default range.
        slider.Value = value;
        Assert.Equal(fillMin, fill.AnchorMin.X, 4);
        Assert.Equal(fillMax, fill.AnchorMax.X, 4);
        Assert.Equal(handleAt, handle.AnchorMin.X, 4);
        Assert.Equal((fillMax - fillMin) * 1200f, fill.Rect.Width, 2);
    }

    [Fact]
    public void A_filled_fill_image_gets_the_value_as_fill_amount()
    {
        using var kit = new UiKit();
        (Slider slider, RectTransform fill, _) = Build(kit);
        Image image = fill.GameObject.GetComponent<Image>()!;
        // The image type is switched before the value is set, so the value goes to the fill amount
        // and the anchors stay at full size.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        slider.MaxValue = 200f;
        slider.Value = 50f;
        // The amount is the share of the range, 50 / 200, not the raw value.
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void Value_changes_notify_once_and_silent_sets_do_not()
    {
        using var kit = new UiKit();
        (Slider slider, _, _) = Build(kit);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.5f;
        // Repeating the same value must not notify again.
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.1f);
        // Switching to whole numbers rounds the silent 0.1 to 0, and that change does notify.
        // Raising the maximum next leaves 0 as it is, so it adds nothing.
        slider.WholeNumbers = true;
        slider.MaxValue = 10f;
        // Rounded to 3 before listeners hear of it, so they never see 3.4.
        slider.Value = 3.4f;
        Assert.Equal(new[] { 0.5f, 0f, 3f }, seen);
    }

    [Fact]
    public void Pressing_and_dragging_an_interactable_slider_follows_the_pointer()
    {
        using var kit = new UiKit();
        (Slider slider, _, _) = Build(kit);
        // The bar spans canvas x −600…600, i.e. screen 400…1200 at 1600×800.
        kit.Move(new Vector2(1000, 400));
        kit.Down(new Vector2(1000, 400));
        // The press alone sets the value, before any movement: (1000 - 400) / 800 = 0.75. Moving
        // to 500 gives 100 / 800 = 0.125.
        Assert.Equal(0.75f, slider.Value, 3);
        kit.Move(new Vector2(500, 400));
        Assert.Equal(0.125f, slider.Value, 3);
        kit.Up(new Vector2(500, 400));

        slider.Interactable = false;
        // On an interactable slider this click would give 700 / 800 = 0.875.
        kit.Click(new Vector2(1100, 400));
        Assert.Equal(0.125f, slider.Value, 3);
    }
}
