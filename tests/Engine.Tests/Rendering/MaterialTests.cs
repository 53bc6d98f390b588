/*
 * Checks that a Material stores colours by name, that its Color and Tint properties use the same
 * entries as the named calls, and that a copy is independent of its source. The tests set a value
 * one way and read it back the other way.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_colours_are_set_read_and_counted_as_changes()
    {
        var m = new Material("Obstacle");
        int version = m.Version;

        Assert.True(m.HasProperty("_Color"));
        Assert.Equal(Color.White, m.Color);
        Assert.False(m.HasProperty("_Glow"));
        // Reading an absent colour gives Clear instead of throwing; TryGetColor tells a missing
        // entry from a stored Clear.
        Assert.Equal(Color.Clear, m.GetColor("_Glow"));
        Assert.False(m.TryGetColor("_Glow", out _));

        m.SetColor("_Glow", Color.Red);
        m.Color = Color.FromHsv(0.6f, 0.8f, 0.9f);

        Assert.True(m.HasProperty("_Glow"));
        Assert.Equal(Color.Red, m.GetColor("_Glow"));
        Assert.Equal(Color.FromHsv(0.6f, 0.8f, 0.9f), m.GetColor("_Color"));
        // Each of the two writes must raise the version by at least one. The exact step is left
        // open, so code should compare versions for change only.
        Assert.True(m.Version >= version + 2);
        // Names are case-sensitive, so "_color" does not find "_Color".
        Assert.False(m.HasProperty("_color"));
    }

    [Fact]
    public void A_sky_material_has_a_tint_and_others_get_one_when_set()
    {
        var sky = new Material("Sky", ShaderKind.Sky);
        var lit = new Material("Ground");

        Assert.True(sky.HasProperty(Material.TintProperty));
        Assert.False(lit.HasProperty(Material.TintProperty));

        sky.Tint = Color.Green;
        lit.SetColor("_Tint", Color.Blue);

        Assert.Equal(Color.Green, sky.GetColor("_Tint"));
        Assert.Equal(Color.Blue, lit.Tint);
    }

    [Fact]
    public void A_copy_starts_equal_and_then_goes_its_own_way()
    {
        var texture = Texture2D.Solid("dot", 1, 1, Color.White);
        var source = new Material("Ball", ShaderKind.Unlit) { MainTexture = texture };
        source.SetColor("_Tint", Color.Yellow);

        // Colours are copied, so later writes to the copy leave the source white, but the texture
        // is shared as the same object.
        var copy = new Material(source);
        copy.Color = Color.Black;
        copy.SetColor("_Extra", Color.Red);

        Assert.Equal("Ball", copy.Name);
        Assert.Equal(ShaderKind.Unlit, copy.Shader);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(Color.Yellow, copy.Tint);
        Assert.Equal(Color.White, source.Color);
        Assert.False(source.HasProperty("_Extra"));
    }
}
