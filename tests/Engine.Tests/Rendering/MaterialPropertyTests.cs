/*
 * Checks how a Material stores values set by name and how they reach the draw commands. The first
 * tests use a bare Material and read values back through the named getters or the matching
 * properties. The later ones assign it to sprites in a RenderFixture and inspect the commands,
 * which take up a changed material only when the frame is built again.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialPropertyTests
{
    [Theory]
    [InlineData("_TintColor")]
    [InlineData("_Color")]
    public void Both_tint_names_are_the_tint(string name)
    {
        var material = new Material();
        material.SetColor(name, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), material.Tint);
        Assert.Equal(material.Tint, material.GetColor("_TintColor"));
        Assert.Equal(material.Tint, material.GetColor("_Color"));
    }

    /// <summary>
    /// Each row is a name, the value set and the value read back. Comparisons with NaN are false,
    /// so an ordinary clamp would let it through; the NaN rows require 0 instead.
    /// </summary>
    public static TheoryData<string, float, float> Clamps => new()
    {
        { "BlurX", 3.5f, 3.5f },
        { "BlurX", float.NaN, 0f },
        { "BlurY", float.NaN, 0f },
        { "BlurY", -2f, 0f },
        { "BlurY", float.PositiveInfinity, Material.MaxBlur },
        { "BlurX", 1e9f, Material.MaxBlur },
        { "_EffectAmount", 0.25f, 0.25f },
        { "_EffectAmount", 1.5f, 1f },
        { "_EffectAmount", float.NaN, 0f },
        { "_EffectAmount", -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Built_in_floats_clamp_to_their_range_and_NaN_counts_as_zero(string name, float set, float expected)
    {
        var material = new Material();
        material.SetFloat(name, set);
        Assert.Equal(expected, material.GetFloat(name));
    }

    [Fact]
    public void Other_names_are_kept_but_unknown_ones_read_as_defaults()
    {
        var material = new Material();
        material.SetFloat("_Glow", 7f);
        material.SetColor("_Edge", Color.Black);
        var texture = new RenderTexture(8, 8);
        material.SetTexture("_RenTex", texture);

        Assert.Equal(7f, material.GetFloat("_Glow"));
        Assert.Equal(Color.Black, material.GetColor("_Edge"));
        // Set by name but read through the property, which shows that "_RenTex" and RenderTexture
        // are the same slot.
        Assert.Same(texture, material.RenderTexture);
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Equal(Color.White, material.GetColor("_Missing"));
        Assert.True(material.HasProperty("_Glow"));
        // Asked after both getters have read "_Missing", so this also proves that reading a name
        // doesn't create it.
        Assert.False(material.HasProperty("_Missing"));
    }

    [Theory]
    [InlineData(MaterialKind.Normal, 0f)]
    [InlineData(MaterialKind.Additive, 0f)]
    [InlineData(MaterialKind.Greyscale, 0.6f)]
    public void Commands_carry_the_kind_and_only_greyscale_carries_the_effect_amount(MaterialKind kind, float expectedAmount)
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var material = new Material("m", kind);
        // The amount is set for all three kinds, so the zeros expected for Normal and Additive
        // show that it is held back from the command and not merely missing.
        material.SetFloat("_EffectAmount", 0.6f);
        fixture.AddSprite("button").Material = material;

        fixture.Build();

        Assert.Equal(kind, fixture.DrawList[0].Material);
        Assert.Equal(expectedAmount, fixture.DrawList[0].EffectAmount, 6);
    }

    [Fact]
    public void Greying_a_shared_material_out_reaches_every_renderer_on_the_next_frame()
    {
        using var fixture = new RenderFixture();
        fixture.AddCamera();
        var material = new Material("buttons", MaterialKind.Greyscale) { EffectAmount = 0f };
        fixture.AddSprite("a").Material = material;
        fixture.AddSprite("b").Material = material;
        fixture.Build();
        Assert.Equal(0f, fixture.DrawList[1].EffectAmount);

        // Only the material changes between the builds. Neither renderer is touched, so both
        // commands can show 1 only if the build reads the shared object afresh.
        material.SetFloat("_EffectAmount", 1f);
        fixture.Build();

        Assert.Equal(1f, fixture.DrawList[0].EffectAmount);
        Assert.Equal(1f, fixture.DrawList[1].EffectAmount);
    }
}
