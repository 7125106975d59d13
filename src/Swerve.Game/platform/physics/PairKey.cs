namespace Swerve.Platform;

/// <summary>
/// Two volume ids in one sortable number, the lower id first. Sorting keys gives the stable order in which
/// contacts are reported, and the order of the two volumes in each report.
/// </summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public static int First(long key) => (int)(key >> 32);

    public static int Second(long key) => (int)(key & 0xffffffff);
}
