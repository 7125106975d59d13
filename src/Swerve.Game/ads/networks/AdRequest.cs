namespace Swerve.Ads;

/// <summary>What an ad load asks the primary network for: a plain request, or one naming test devices.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());

    public AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    public bool IsTest => TestDevices.Count > 0;
}
