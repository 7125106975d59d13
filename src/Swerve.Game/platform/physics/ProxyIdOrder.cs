namespace Swerve.Platform;

/// <summary>Orders proxies by volume id, the order in which volumes were switched on.</summary>
internal sealed class ProxyIdOrder : IComparer<VolumeProxy>
{
    public static readonly ProxyIdOrder Instance = new();

    public int Compare(VolumeProxy? x, VolumeProxy? y) => (x?.Id ?? -1).CompareTo(y?.Id ?? -1);
}
