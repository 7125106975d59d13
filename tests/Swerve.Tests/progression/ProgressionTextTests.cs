/*
 * Checks the two text formatters of the progression layer, which turn whole seconds into a clock
 * text and a float distance into at most two decimals. Both are called directly, without a scene.
 */
using System.Globalization;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

public class ProgressionTextTests
{
    [Theory]
    [InlineData(0, "00 : 00s")]
    [InlineData(5, "00 : 05s")]
    [InlineData(10, "00 : 10s")]
    [InlineData(69, "01 : 09s")]
    [InlineData(75, "01 : 15s")]
    [InlineData(600, "10 : 00s")]
    [InlineData(3599, "59 : 59s")]
    [InlineData(3600, "60 : 00s")]
    [InlineData(6000, "100 : 00s")]
    public void Seconds_read_as_minutes_and_seconds_without_hours(int seconds, string expected)
    {
        // Minutes never roll over into hours: 3600 gives 60 : 00s and 6000 gives 100 : 00s.
        Assert.Equal(expected, ProgressionText.Time(seconds));
    }

    [Fact]
    public void The_distance_rounds_the_widened_float_to_two_places()
    {
        var saved = CultureInfo.CurrentCulture;
        // The culture is ambient state, so it is put back even when an assertion fails; otherwise
        // later code would format under German rules.
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // 0.225f lies just below 0.225, so it rounds down.
            Assert.Equal("0.22", ProgressionText.Distance(0.225f));
            Assert.Equal("61.2", ProgressionText.Distance(61.2f));
            float sum = 0f;
            for (int i = 0; i < 40; i++) sum += 0.225f;
            // Forty float additions end just under 9, yet two-place rounding gives 9 and drops the
            // trailing zeros.
            Assert.True(sum < 9f);
            Assert.Equal("9", ProgressionText.Distance(sum));

            // The same text on a German desktop.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("0.22", ProgressionText.Distance(0.225f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
