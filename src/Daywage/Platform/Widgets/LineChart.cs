namespace Daywage.Platform.Widgets;

/// <summary>One line of a chart: its points in data units, in order of x.</summary>
public sealed class ChartSeries(string name, Rgba color)
{
    private float[] _x = [], _y = [];

    public string Name { get; } = name;
    public Rgba Color { get; } = color;
    public int Count { get; private set; }
    public ReadOnlySpan<float> X => _x.AsSpan(0, Count);
    public ReadOnlySpan<float> Y => _y.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(float x, float y)
    {
        if (Count == _x.Length)
        {
            Array.Resize(ref _x, Math.Max(16, Count * 2));
            Array.Resize(ref _y, _x.Length);
        }
        _x[Count] = x;
        _y[Count] = y;
        Count++;
    }
}

/// <summary>A labelled mark on an axis.</summary>
public readonly record struct ChartTick(float Value, string Label);

/// <summary>
/// Lines over a shared pair of axes, with round ticks and the latest value of the first line marked.
/// Whoever fills it calls <see cref="Changed"/>, so the window draws it again only when it changed.
/// </summary>
public sealed class LineChart : Widget
{
    private readonly List<ChartSeries> _series = [];
    private readonly List<ChartTick> _xTicks = [], _yTicks = [];

    public float Height { get; set; } = 200;
    public IReadOnlyList<ChartSeries> Series => _series;
    public IReadOnlyList<ChartTick> XTicks => _xTicks;
    public IReadOnlyList<ChartTick> YTicks => _yTicks;
    public float XMin { get; private set; }
    public float XMax { get; private set; } = 1;
    public float YMin { get; private set; }
    public float YMax { get; private set; } = 1;
    /// <summary>The label at the marked latest point, or empty for no mark.</summary>
    public string LatestLabel { get; set; } = "";
    /// <summary>Shown in place of the lines while there are fewer than two points.</summary>
    public string EmptyText { get; set; } = "";
    public int Version { get; private set; }

    public ChartSeries AddSeries(string name, Rgba color)
    {
        var s = new ChartSeries(name, color);
        _series.Add(s);
        return s;
    }

    public bool HasLine
    {
        get
        {
            foreach (var s in _series) if (s.Count >= 2) return true;
            return false;
        }
    }

    /// <summary>Sets the axes to the ticks given (the ticks' ends bound the plot).</summary>
    public void SetAxes(IReadOnlyList<ChartTick> xTicks, IReadOnlyList<ChartTick> yTicks)
    {
        _xTicks.Clear();
        _xTicks.AddRange(xTicks);
        _yTicks.Clear();
        _yTicks.AddRange(yTicks);
        if (_xTicks.Count > 0) (XMin, XMax) = (_xTicks[0].Value, _xTicks[^1].Value);
        if (_yTicks.Count > 0) (YMin, YMax) = (_yTicks[0].Value, _yTicks[^1].Value);
        if (XMax <= XMin) XMax = XMin + 1;
        if (YMax <= YMin) YMax = YMin + 1;
    }

    public void Changed() => Version++;
}
