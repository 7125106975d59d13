using Raylib_cs;
using Swerve.Desktop;

namespace Swerve.Tests.Desktop;

public class OutlineAtlasTests
{
    // Two one-texel glyphs in a 40 x 9 atlas, each in a place of its own with the atlas's padding of 6 around it.
    private static byte[] Encode()
    {
        const int w = 40, h = 9;
        var texels = new byte[w * h * 2];
        for (int i = 0; i < w * h; i++) texels[2 * i] = 255;
        texels[2 * (4 * w + 7) + 1] = 255;
        texels[2 * (4 * w + 30) + 1] = 200;
        var recs = new[] { new Rectangle(7, 4, 1, 1), new Rectangle(30, 4, 1, 1) };
        OutlineAtlas.EncodeDistances(texels, w, h, recs);
        return texels;
    }

    [Theory]
    [InlineData(7, 4, 255)] // on the glyph
    [InlineData(8, 4, 234)] // a texel beside it: its edge half a texel away
    [InlineData(8, 5, 220)] // across a corner, taken as 4/3 of a texel
    [InlineData(10, 4, 149)]
    [InlineData(13, 4, 21)]
    [InlineData(14, 4, 0)] // beyond the spread
    [InlineData(1, 4, 21)]
    [InlineData(30, 4, 255)] // the other glyph, on its own
    [InlineData(27, 4, 149)]
    [InlineData(19, 4, 0)] // half way between: out of both glyphs' reach
    public void The_grey_falls_from_255_on_a_glyph_to_0_six_texels_outside_it(int x, int y, int grey)
    {
        var texels = Encode();
        Assert.Equal(grey, texels[2 * (y * 40 + x)]);
    }

    [Fact]
    public void The_coverage_stays_as_it_was()
    {
        var texels = Encode();
        Assert.Equal((255, 200, 0), (texels[2 * (4 * 40 + 7) + 1], texels[2 * (4 * 40 + 30) + 1], texels[2 * (4 * 40 + 10) + 1]));
    }
}
