using System.Globalization;
using System.Text;

namespace Daywage.Desktop.Frames;

/// <summary>Frame intervals and work times of the run, plus garbage-collector figures, for --stats.</summary>
internal sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    private readonly float[] _interval = new float[Capacity];
    private readonly float[] _work = new float[Capacity];
    private long _count;
    private long _drawn;
    private long _allocatedAtWarm = -1;
    private readonly int[] _gcAtWarm = new int[3];

    /// <summary>Frames after which the steady state is measured (start-up work is over).</summary>
    public const int WarmUp = 30;

    private long _presented;
    private long _backupFrames;
    private float _longestBackupFrame, _longestOtherFrame;

    /// <summary>The longest a backup's own step on the frame loop took, in ms, when there were backups.</summary>
    public double LongestBackupStep { get; set; }

    /// <summary>Keeps the longest frame that made a backup apart from the longest of the others.</summary>
    public void AddFrameKind(double workSeconds, bool madeBackup)
    {
        float ms = (float)(workSeconds * 1000);
        if (madeBackup)
        {
            _backupFrames++;
            _longestBackupFrame = Math.Max(_longestBackupFrame, ms);
        }
        else if (_count > WarmUp)
        {
            _longestOtherFrame = Math.Max(_longestOtherFrame, ms);
        }
    }

    /// <summary>A tick whose frame was drawn (and presented).</summary>
    public void CountDrawn()
    {
        _drawn++;
        _presented++;
    }

    /// <summary>A tick that presented the kept picture of an unchanged frame again without drawing it.</summary>
    public void CountPresented() => _presented++;
    public long Drawn => _drawn;

    public void Add(double intervalSeconds, double workSeconds)
    {
        int i = (int)(_count % Capacity);
        _interval[i] = (float)(intervalSeconds * 1000);
        _work[i] = (float)(workSeconds * 1000);
        _count++;
        if (_count == WarmUp)
        {
            _allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++) _gcAtWarm[g] = GC.CollectionCount(g);
        }
    }

    private long _allocatedAtEnd = -1;
    private readonly int[] _gcAtEnd = new int[3];

    /// <summary>The frame loop is over: what happens after it (saving, the report itself) is not the loop's.</summary>
    public void Stop()
    {
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        for (int g = 0; g < 3; g++) _gcAtEnd[g] = GC.CollectionCount(g);
    }

    public string Report(TimeSpan runTime, TimeSpan cpuTime)
    {
        if (_allocatedAtEnd < 0) Stop();
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int n = (int)Math.Min(_count, Capacity);
        sb.Append(inv, $"frames: {_count} ticks, {_drawn} drawn, {_presented} presented, in {runTime.TotalSeconds:0.00} s, process CPU {cpuTime.TotalSeconds:0.00} s ({100 * cpuTime / runTime:0.0}% of one core)\n");
        if (n > 1)
        {
            // The first interval covers start-up, not pacing.
            sb.Append("frame interval ms: ").Append(Percentiles(_interval.AsSpan(1, n - 1), inv)).Append('\n');
            sb.Append("frame work ms (tick + draw + present): ").Append(Percentiles(_work.AsSpan(0, n), inv)).Append('\n');
        }
        if (_backupFrames > 0)
            sb.Append(inv, $"frames that made a backup: {_backupFrames}, longest {_longestBackupFrame:0.00} ms (the backup's own step at most {LongestBackupStep:0.000} ms); longest other frame after frame {WarmUp}: {_longestOtherFrame:0.00} ms\n");
        sb.Append(inv, $"gc collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}\n");
        sb.Append(inv, $"allocated bytes: {GC.GetTotalAllocatedBytes(precise: true)} total");
        if (_allocatedAtWarm >= 0)
        {
            long steady = _allocatedAtEnd - _allocatedAtWarm;
            sb.Append(inv, $", {steady} on the frame loop after frame {WarmUp} ({(double)steady / Math.Max(1, _count - WarmUp):0.0} per frame)");
            sb.Append(inv, $"; collections in that time: gen0 {_gcAtEnd[0] - _gcAtWarm[0]}, gen1 {_gcAtEnd[1] - _gcAtWarm[1]}, gen2 {_gcAtEnd[2] - _gcAtWarm[2]}");
        }
        return sb.ToString();
    }

    private static string Percentiles(Span<float> values, CultureInfo inv)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        float P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Format(inv, "p50 {0:0.00}, p90 {1:0.00}, p99 {2:0.00}, max {3:0.00}", P(0.5), P(0.9), P(0.99), sorted[^1]);
    }
}
