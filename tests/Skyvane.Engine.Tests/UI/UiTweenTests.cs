/*
 * Runs tweens on one panel's colour, size and position in a headless game, and checks the values
 * midway, past the end, and after the panel is destroyed with a fade still running.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Colour_fade_size_and_anchor_tweens_reach_their_targets_and_die_with_their_component()
    {
        using var host = new GameHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Panel", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Color = Color.White;

        image.DOColor(Color.Red, 0.5f).SetEase(Ease.Linear);
        rt.DOSizeDelta(new Vector2(300, 100), 0.5f);
        rt.DOAnchorPosY(-360f, 0.2f);
        host.RunSeconds(0.25);
        Assert.InRange(image.Color.G, 0.4f, 0.6f); // halfway on a linear ease
        // Brings the total to 0.55 s, past the 0.5 s of the longest tweens, so the end values can
        // be compared exactly.
        host.RunSeconds(0.3);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Vector2(300, 100), rt.SizeDelta);
        Assert.Equal(-360f, rt.AnchoredPosition.Y);
        Assert.Equal(-360f, go.Transform.LocalPosition.Y, 3); // anchored position writes the local position

        // Only 0.1 s of this 1 s fade has run when the panel is destroyed.
        image.DOFade(0f, 1f);
        host.RunSeconds(0.1);
        EngineObject.Destroy(go);
        host.RunSeconds(1.0); // must end quietly
        Assert.False(Tween.IsTweening(image));
    }
}
