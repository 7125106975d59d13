/*
 * Checks that FailureLine joins its fixed prefix to the error passed to For, whatever errors came
 * before.
 */
using Swerve.Ads;

namespace Swerve.Tests.Ads;

public class FailureLineTests
{
    [Fact]
    public void Each_error_gets_its_own_line_however_the_errors_follow_each_other()
    {
        var line = new FailureLine("Interstitial ad failed to load with error: ");
        // The order covers a first error, a change, a return to an earlier error and an immediate
        // repeat, so a line remembered from a previous call and wrongly returned would show up.
        string[] errors = { "No fill", "Invalid placement identifier", "No fill", "The network is not initialised", "The network is not initialised", "No fill" };

        var lines = errors.Select(line.For).ToArray();

        Assert.Equal(new[]
        {
            "Interstitial ad failed to load with error: No fill",
            "Interstitial ad failed to load with error: Invalid placement identifier",
            "Interstitial ad failed to load with error: No fill",
            "Interstitial ad failed to load with error: The network is not initialised",
            "Interstitial ad failed to load with error: The network is not initialised",
            "Interstitial ad failed to load with error: No fill",
        }, lines);
    }
}
