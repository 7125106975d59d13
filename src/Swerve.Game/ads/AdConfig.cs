using System.Text.RegularExpressions;

namespace Swerve.Ads;

/// <summary>
/// The account identifiers of the ad networks and the push service, in one place, with the formats each
/// network accepts. A malformed identifier makes its network fail to load.
/// </summary>
public static partial class AdConfig
{
    public const string PrimaryAppId = "ca-app-pub-7324190156627841~4819203756";
    public const string PrimaryBannerId = "ca-app-pub-7324190156627841/3051728894";
    public const string PrimaryInterstitialId = "ca-app-pub-7324190156627841/6182937405";
    public const string PrimaryRewardVideoId = "ca-app-pub-7324190156627841/9437716052";

    /// <summary>The primary network's public test units, used when test ads are on.</summary>
    public const string PrimaryTestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string PrimaryTestInterstitialId = "ca-app-pub-3940256099942544/1033173712";

    public const string SecondaryBannerId = "482915730261584_482916103594880";
    public const string SecondaryRectangleId = "482915730261584_482916350261522";
    public const string SecondaryInterstitialId = "482915730261584_482916553594835";
    public const string SecondaryVideoId = "482915730261584_482916790261478";

    public const string VideoNetworkGameId = "3519470";

    public const string PushAppId = "6f1c2a4e-9b3d-4e8a-a1f7-2c5d8e0b3f91";

    /// <summary>The emulator's test-device name of the primary network.</summary>
    public const string SimulatorTestDevice = "SIMULATOR";

    /// <summary>
    /// Stands in for the device's own identifier in test requests: the real one identifies the player and
    /// never leaves the device or reaches the log.
    /// </summary>
    public const string TestDeviceStandIn = "SWERVE-TEST-DEVICE";

    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";

    public static bool IsPrimaryAppId(string? id) => id is not null && PrimaryAppPattern().IsMatch(id);

    public static bool IsPrimaryUnitId(string? id) => id is not null && PrimaryUnitPattern().IsMatch(id);

    public static bool IsSecondaryPlacementId(string? id) => id is not null && SecondaryPlacementPattern().IsMatch(id);

    public static bool IsVideoGameId(string? id) => id is not null && VideoGamePattern().IsMatch(id);

    public static bool IsPushAppId(string? id) => id is not null && PushAppPattern().IsMatch(id);

    [GeneratedRegex(@"^ca-app-pub-\d{16}~\d{10}$")]
    private static partial Regex PrimaryAppPattern();

    [GeneratedRegex(@"^ca-app-pub-\d{16}/\d{10}$")]
    private static partial Regex PrimaryUnitPattern();

    [GeneratedRegex(@"^\d{6,20}_\d{6,20}$")]
    private static partial Regex SecondaryPlacementPattern();

    [GeneratedRegex(@"^\d{7}$")]
    private static partial Regex VideoGamePattern();

    [GeneratedRegex(@"^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex PushAppPattern();
}
