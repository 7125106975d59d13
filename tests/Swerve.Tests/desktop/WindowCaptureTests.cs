using Swerve.Desktop;

namespace Swerve.Tests.Desktop;

public class WindowCaptureTests
{
    // A render texture read back is RGBA, bottom row first; the picture is RGB, top row first, whatever alpha said.
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    public void A_read_back_becomes_opaque_rgb_rows_top_down_in_place(int width, int height)
    {
        var texels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            // Stored row y is the picture's row height-1-y.
            texels[i] = (byte)(10 * (height - 1 - y) + x);
            texels[i + 1] = (byte)(100 + x);
            texels[i + 2] = (byte)(200 + y);
            texels[i + 3] = (byte)(y * 7);
        }
        WindowCapture.ToOpaqueRgb(texels, width, height);
        for (int row = 0; row < height; row++)
        for (int x = 0; x < width; x++)
        {
            int o = (row * width + x) * 3;
            Assert.Equal(new byte[] { (byte)(10 * row + x), (byte)(100 + x), (byte)(200 + height - 1 - row) }, texels[o..(o + 3)]);
        }
    }
}
