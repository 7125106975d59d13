using System.Runtime.InteropServices;

namespace Swerve.Platform;

/// <summary>
/// Sorts a step's pair keys. A busy world finds hundreds of pairs a step, where a comparison sort costs more per
/// key the more keys there are; sorted a byte at a time instead (only the bytes that differ between the keys),
/// the cost per key stays the same at any count. The order is the same as a comparison sort's.
/// </summary>
internal sealed class PairKeySorter
{
    // Below this many keys the byte-wise passes, each over a table of 256 counts, cost more than they save.
    private const int FewKeys = 128;
    private long[] spare = new long[FewKeys * 4];

    public void Sort(List<long> keys)
    {
        var span = CollectionsMarshal.AsSpan(keys);
        if (span.Length < FewKeys)
        {
            span.Sort();
            return;
        }
        long any = 0, all = -1;
        for (int i = 0; i < span.Length; i++)
        {
            any |= span[i];
            all &= span[i];
        }
        // Keys hold ids, never negative; should one be, the byte-wise order (unsigned) would not be the right one.
        if (any < 0)
        {
            span.Sort();
            return;
        }
        if (spare.Length < span.Length) spare = new long[Math.Max(span.Length, spare.Length * 2)];
        long differ = any ^ all;
        Span<int> starts = stackalloc int[256];
        var from = span;
        var to = spare.AsSpan(0, span.Length);
        bool inSpare = false;
        for (int shift = 0; shift < 64; shift += 8)
        {
            if (((differ >> shift) & 0xFF) == 0) continue;
            starts.Clear();
            for (int i = 0; i < from.Length; i++) starts[(int)((from[i] >> shift) & 0xFF)]++;
            int at = 0;
            for (int b = 0; b < 256; b++)
            {
                int n = starts[b];
                starts[b] = at;
                at += n;
            }
            for (int i = 0; i < from.Length; i++)
            {
                long k = from[i];
                to[starts[(int)((k >> shift) & 0xFF)]++] = k;
            }
            var done = to;
            to = from;
            from = done;
            inSpare = !inSpare;
        }
        if (inSpare) from.CopyTo(span);
    }
}
