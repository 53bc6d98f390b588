/*
 * Checks the sprites SpritePainter generates by reading single pixels back from their textures.
 * AlphaAt picks the alpha byte of one pixel, and the tests probe points well inside, well outside
 * or right on the edge of a shape. Shapes are described with y pointing up, while texture rows
 * count down from the top.
 */
using Engine.Rendering;
using Engine.UI.Kit;

namespace Engine.Tests.UI.Kit;

public class SpritePainterTests
{
    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last. In a 64 wide texture, pixel
    /// (32, 8) has its alpha at (8 * 64 + 32) * 4 + 3 = 2179.
    /// </summary>
    private static byte AlphaAt(Sprite sprite, int x, int rowFromTop) =>
        sprite.Texture.Pixels![(rowFromTop * sprite.Texture.Width + x) * 4 + 3];

    /// <summary>
    /// The distance is positive inside the shape. Coverage is the distance plus 0.5, held to 0 to
    /// 1, so -0.25 gives 0.25 and an edge through the pixel's centre gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-0.25f, 0.25f)]
    [InlineData(-2f, 0f)]
    public void Coverage_fades_an_edge_over_one_pixel(float signedDistance, float expected) =>
        Assert.Equal(expected, SpritePainter.Coverage(signedDistance), 4);

    [Fact]
    public void A_rounded_rect_is_clear_in_its_corners_and_solid_along_its_edges_and_middle()
    {
        Sprite rounded = SpritePainter.RoundedRect("Rounded", 64, 16f);

        Assert.Equal(0, AlphaAt(rounded, 0, 0));
        Assert.Equal(0, AlphaAt(rounded, 63, 63));
        Assert.Equal(255, AlphaAt(rounded, 32, 0));
        Assert.Equal(255, AlphaAt(rounded, 0, 32));
        Assert.Equal(255, AlphaAt(rounded, 32, 32));
    }

    [Fact]
    public void Shapes_are_painted_with_y_up_so_the_top_row_of_the_texture_is_the_top_of_the_shape()
    {
        Sprite fade = SpritePainter.VerticalFade("Fade", 8);
        Assert.True(AlphaAt(fade, 0, 7) > 200, "the bottom row should be nearly opaque");
        Assert.True(AlphaAt(fade, 0, 0) < 30, "the top row should be nearly clear");

        // An icon of the upper half only.
        Sprite icon = SpritePainter.Icon("Upper", 8, (_, y) => y >= 0.5f);
        Assert.Equal(255, AlphaAt(icon, 3, 0));
        Assert.Equal(0, AlphaAt(icon, 3, 7));
    }

    [Fact]
    public void A_ring_has_a_clear_hole_and_a_disc_fills_its_middle()
    {
        Sprite ring = SpritePainter.Disc("Ring", 64, 0.5f);
        Sprite disc = SpritePainter.Disc("Disc", 64);

        Assert.Equal(0, AlphaAt(ring, 32, 32));
        // This pixel is about 23.5 from the centre of a disc with radius 32, between the hole and
        // the rim.
        Assert.Equal(255, AlphaAt(ring, 32, 8));
        Assert.Equal(255, AlphaAt(disc, 32, 32));
        Assert.Equal(0, AlphaAt(disc, 0, 0));
    }

    [Fact]
    public void An_icon_edge_between_pixels_is_smoothed_by_its_samples()
    {
        // The edge at x = 0.5 + half a pixel cuts pixel 4 of 8 in half.
        Sprite icon = SpritePainter.Icon("Half", 8, (x, _) => x < 0.5625f);
        Assert.Equal(255, AlphaAt(icon, 3, 4));
        Assert.Equal(128, AlphaAt(icon, 4, 4));
        Assert.Equal(0, AlphaAt(icon, 5, 4));
    }

    [Fact]
    public void An_app_icon_is_its_shade_on_a_rounded_card_with_a_clear_outside_and_layers_laid_over_it()
    {
        var ground = new Engine.Mathematics.Color(0.2f, 0.2f, 0.6f, 1f);
        // The shade receives x in pixels, here split at 20 of 40, unlike the 0 to 1 coordinates
        // that Icon passes.
        Sprite icon = SpritePainter.AppIcon("Icon", 40, (x, _) => x < 20f ? ground : SpritePainter.Over(ground, Engine.Mathematics.Color.White, 0.5f));
        byte[] pixels = icon.Texture.Pixels!;

        Assert.Equal(0, AlphaAt(icon, 0, 0));
        Assert.Equal(0, AlphaAt(icon, 39, 39));
        Assert.Equal(255, AlphaAt(icon, 20, 0));
        int left = (20 * 40 + 5) * 4, right = (20 * 40 + 30) * 4;
        // The ground's 0.2 and 0.6 become 51 and 153. Half white over them gives 0.6 and 0.8, or
        // 153 and 204.
        Assert.Equal([51, 51, 153, 255], pixels[left..(left + 4)]);
        // Half white over the ground, and still opaque: the card alone decides the icon's outline.
        Assert.Equal([153, 153, 204, 255], pixels[right..(right + 4)]);
    }
}
