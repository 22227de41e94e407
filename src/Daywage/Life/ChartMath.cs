namespace Daywage.Life;

/// <summary>Round axis ticks and the thinning of long series, for the life's charts.</summary>
public static class ChartMath
{
    /// <summary>
    /// Ticks at a round step (1, 2 or 5 times a power of ten) from a multiple at or below
    /// <paramref name="min"/> to one at or above <paramref name="max"/>, at most <paramref name="most"/> steps.
    /// </summary>
    public static (double First, double Step, int Count) RoundTicks(double min, double max, int most = 5)
    {
        if (!double.IsFinite(min) || !double.IsFinite(max)) (min, max) = (0, 1);
        if (max < min) (min, max) = (max, min);
        if (max - min < 1e-9) { min -= min == 0 ? 0 : Math.Abs(min) * 0.1; max += max == 0 ? 1 : Math.Abs(max) * 0.1; }
        double raw = (max - min) / most;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double step = power;
        foreach (double m in (ReadOnlySpan<double>)[1, 2, 5, 10])
        {
            step = m * power;
            if (Math.Ceiling(max / step - 1e-9) - Math.Floor(min / step + 1e-9) <= most) break;
        }
        double first = Math.Floor(min / step + 1e-9) * step;
        int count = (int)Math.Round((Math.Ceiling(max / step - 1e-9) * step - first) / step) + 1;
        return (first, step, count);
    }

    /// <summary>
    /// Indexes of at most <paramref name="most"/> points that keep the look of a long line: the first, the
    /// last, and in each of the buckets between them the lowest and the highest of <paramref name="y"/>, in
    /// order, so a peak or a crash never disappears from the chart.
    /// </summary>
    public static int Reduce(ReadOnlySpan<long> y, Span<int> into)
    {
        int most = into.Length;
        if (most < 4) throw new ArgumentException("Room for at least four points is needed.", nameof(into));
        if (y.Length <= most)
        {
            for (int i = 0; i < y.Length; i++) into[i] = i;
            return y.Length;
        }
        int n = 0;
        into[n++] = 0;
        int buckets = (most - 2) / 2;
        int inner = y.Length - 2;
        for (int b = 0; b < buckets; b++)
        {
            int from = 1 + (int)((long)inner * b / buckets);
            int to = 1 + (int)((long)inner * (b + 1) / buckets);
            if (from >= to) continue;
            int lo = from, hi = from;
            for (int i = from + 1; i < to; i++)
            {
                if (y[i] < y[lo]) lo = i;
                if (y[i] > y[hi]) hi = i;
            }
            into[n++] = Math.Min(lo, hi);
            if (hi != lo) into[n++] = Math.Max(lo, hi);
        }
        into[n++] = y.Length - 1;
        return n;
    }
}
