/*
 * Checks that FontFiles.Read hands back a complete font for each of two names, and null with a
 * message naming the file for an unknown one.
 */
using Swerve.Desktop;

namespace Swerve.Tests.Desktop;

public class FontFilesTests
{
    [Theory]
    [InlineData("Inter-Regular.ttf")]
    [InlineData("Inter-Bold.ttf")]
    public void The_window_font_comes_out_of_the_package_as_a_whole_TrueType_file(string file)
    {
        var bytes = FontFiles.Read(file, out var problem);

        Assert.True(bytes is not null, problem);
        Assert.True(bytes!.Length > 100_000, $"{file} is only {bytes.Length} bytes");
        // TrueType outlines start with version 1.0 and a table count; the 'head' table must be listed.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        Assert.Contains("head"u8.ToArray(), Windows(bytes.AsSpan(0, 400).ToArray(), 4));
    }

    [Fact]
    public void A_font_the_package_lacks_is_reported_not_thrown()
    {
        var bytes = FontFiles.Read("NoSuchFont.ttf", out var problem);

        Assert.Null(bytes);
        Assert.Contains("NoSuchFont.ttf", problem);
    }

    /// <summary>
    /// Gives every overlapping run of width bytes, so a tag is found at whatever offset it starts:
    /// 400 bytes with width 4 give 397 windows. Data shorter than width gives an empty list.
    /// </summary>
    private static List<byte[]> Windows(byte[] data, int width)
    {
        var list = new List<byte[]>();
        for (int i = 0; i + width <= data.Length; i++) list.Add(data[i..(i + width)]);
        return list;
    }
}
