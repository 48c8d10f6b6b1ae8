/*
 * Checks that tweens started on a material by property name change that material only and follow
 * the host's time.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class RenderTweenTests
{
    [Fact]
    public void A_hit_flash_tints_a_copied_material_by_name_and_leaves_the_shared_one_alone()
    {
        using var host = new GameHost();
        var shared = new Material(Color.White);
        var copy = new Material(shared);
        copy.DOColor(Color.Red, Material.TintColorProperty, 0.1f)
            .OnComplete(() => copy.DOColor(Color.White, Material.TintColorProperty, 0.1f));
        host.RunSeconds(0.1);
        Assert.Equal(Color.Red, copy.GetColor(Material.TintColorProperty));
        Assert.Equal(Color.White, shared.GetColor(Material.TintColorProperty));
        // Completion at 0.1 seconds starts a second tween of equal length, so 0.15 more covers the
        // way back to white.
        host.RunSeconds(0.15);
        Assert.Equal(Color.White, copy.GetColor(Material.TintColorProperty));

        copy.SetFloat(Material.DissolveProperty, 0f); // dissolves start from "nothing cut" until a value is set
        copy.DOFloat(2f, Material.DissolveProperty, 0.5f).SetEase(Ease.Linear);
        host.RunSeconds(0.25);
        Assert.InRange(copy.GetFloat(Material.DissolveProperty), 0.8f, 1.2f);
        // The linear tween is only half done (about 1 of 2), so it is the one left to kill; the
        // finished flash no longer counts.
        Assert.Equal(1, Tween.Kill(copy));
    }
}
