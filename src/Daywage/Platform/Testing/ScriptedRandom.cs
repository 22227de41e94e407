namespace Daywage.Platform.Testing;

/// <summary>Hands out queued numbers first, then seeded ones.</summary>
public sealed class ScriptedRandom(int seed) : IRandom
{
    private readonly Queue<int> _next = new();
    private readonly Random _fallback = new(seed);
    private readonly List<(int Min, int MaxExclusive)> _requests = [];

    /// <summary>The ranges the game asked for, in order.</summary>
    public IReadOnlyList<(int Min, int MaxExclusive)> Requests => _requests;

    public void Enqueue(params int[] values)
    {
        foreach (var v in values) _next.Enqueue(v);
    }

    public int Range(int min, int maxExclusive)
    {
        _requests.Add((min, maxExclusive));
        return _next.Count > 0 ? _next.Dequeue() : _fallback.Next(min, maxExclusive);
    }
}

/// <summary>Remembers the addresses the game asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> _opened = [];
    public IReadOnlyList<string> Opened => _opened;
    public bool Open(string address)
    {
        if (!WebAddress.IsAllowed(address)) return false;
        _opened.Add(address);
        return true;
    }
}
