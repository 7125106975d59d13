/*
 * Formats distances under two cultures whose decimal separator is a comma, first straight through
 * ProgressionText and then through the game-over text of a menu fixture, and expects a point both
 * times.
 */
using System.Globalization;
using Swerve.Progression;
using Swerve.Tests.Progression;

namespace Swerve.Tests.Reliability;

/// <summary>The game's texts read the same under a German or Turkish desktop as anywhere else.</summary>
public class LocaleTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Distances_on_screen_keep_the_point_in_every_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal("61.2", ProgressionText.Distance(61.2f));
            var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0DistanceRecord", 90)));
            f.Menu.DistanceTravelled = 120.5f;
            f.Menu.PlayerDied();
            Assert.StartsWith("TOP DISTANCE 120.5 / NEW RECORD! (was 90)\n", f.Menu.GameOver_Details.Text);
        }
        finally
        {
            // The culture is put back even when an assertion throws, or later tests could run
            // under it.
            CultureInfo.CurrentCulture = before;
        }
    }
}
