/*
 * Checks that ChartMath.Reduce, which writes the indices of the points to keep into a buffer and
 * returns their count, holds on to both ends, a peak and a crash, in rising order. Lengths,
 * positions and buffer sizes are combined, down to 4 slots, just enough for those four points.
 */
using Daywage.Life;

namespace Daywage.Tests.Life;

public class ChartThinningTests
{
    public static TheoryData<int, int, int> Spikes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int length in (int[])[401, 1000, 1001, 24_000])
            foreach (int at in (int[])[1, 2, length / 2, length - 3, length - 2])
                foreach (int room in (int[])[4, 5, 200, 401])
                    data.Add(length, at, room);
        return data;
    }

    /// <summary>A long flat life with one peak and one crash anywhere: the thinned line keeps both, wherever they fall.</summary>
    [Theory]
    [MemberData(nameof(Spikes))]
    public void Thinning_keeps_every_peak_and_crash_even_next_to_the_ends(int length, int at, int room)
    {
        var y = new long[length];
        Array.Fill(y, 100);
        y[at] = 1_000_000;
        // The crash sits at index 1, beside the start, unless the peak is there; then it moves to
        // length - 2.
        int crash = at == 1 ? length - 2 : 1;
        y[crash] = -5;
        var into = new int[room];

        int n = ChartMath.Reduce(y, into);

        var kept = into[..n];
        Assert.InRange(n, 2, room);
        Assert.Equal(0, kept[0]);
        Assert.Equal(length - 1, kept[^1]);
        Assert.True(kept.Zip(kept.Skip(1)).All(p => p.First < p.Second), "The kept points are out of order.");
        Assert.Contains(at, kept);
        Assert.Contains(crash, kept);
    }
}
