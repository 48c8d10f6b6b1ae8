/*
 * Checks that materials store colours and floats by property name, that copies are independent,
 * and that a renderer makes its own copy only when asked for one. Most of it works on Material
 * alone; the last test needs a GameHost because it puts MeshRenderers on game objects.
 */
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_Diffusecolor")]
    [InlineData("_TintColor")]
    [InlineData("_OutlineColor")]
    [InlineData("_Custom")]
    public void A_copy_keeps_the_colours_and_then_goes_its_own_way(string property)
    {
        var original = new Material();
        original.SetColor(property, Color.Green);
        var copy = new Material(original);
        Assert.Equal(Color.Green, copy.GetColor(property));
        copy.SetColor(property, Color.Red);
        Assert.Equal(Color.Green, original.GetColor(property));
    }

    [Theory]
    [InlineData("_DissolveY", Material.NoDissolve)]
    [InlineData("_FirstOutlineWidth", 0f)]
    [InlineData("_Speed", 0f)]
    public void Floats_have_their_defaults_copy_and_stay_independent(string property, float unset)
    {
        var original = new Material();
        // Reading a float that was never set gives that property's default instead of failing.
        Assert.Equal(unset, original.GetFloat(property));
        original.SetFloat(property, 0.3f);
        var copy = new Material(original);
        copy.SetFloat(property, 0.7f);
        Assert.Equal(0.3f, original.GetFloat(property));
        Assert.Equal(0.7f, copy.GetFloat(property));
    }

    [Fact]
    public void The_main_colour_is_the_Color_property_and_both_tints_multiply_it()
    {
        var m = new Material { Color = Color.Blue };
        Assert.Equal(Color.Blue, m.GetColor("_Color"));
        m.SetColor("_Diffusecolor", new Color(0.5f, 1f, 1f));
        m.SetColor("_TintColor", new Color(1f, 0.5f, 1f));
        // Tint is the product of the two tint colours by channel: (0.5 × 1, 1 × 0.5, 1 × 1). The
        // blue main colour is not part of it, or red and green would be 0.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), m.Tint);
        Assert.True(m.HasProperty("_TintColor"));
        Assert.False(m.HasProperty("_Nope"));
        // Setting an unknown name creates the property, so HasProperty changes its answer.
        m.SetFloat("_Nope", 1f);
        Assert.True(m.HasProperty("_Nope"));
    }

    [Fact]
    public void A_renderers_own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        using var host = new GameHost();
        var shared = new Material { Color = Color.White };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material clones the shared one and puts the clone in SharedMaterial as
        // well; later reads return that clone.
        Material own = a.Material;
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.SetColor("_TintColor", Color.Red);
        // Never set on the shared material, so this reads the default white and shows that the red
        // went only to the clone.
        Assert.Equal(Color.White, shared.GetColor("_TintColor"));
        Assert.Same(shared, b.SharedMaterial);

        shared.Color = Color.Yellow; // recolouring the shared material reaches those still sharing it
        Assert.Equal(Color.Yellow, b.SharedMaterial!.Color);
        // The clone keeps the white it took when it was made.
        Assert.Equal(Color.White, a.Material.Color);
    }
}
