namespace Tiptoe.Engine.Services;

/// <summary>Keeps log lines in memory, for tests and for tools that print them later.</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Every line received, in order.</summary>
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    /// <summary>The messages of one level, in order.</summary>
    public List<string> Messages(LogLevel level)
    {
        var list = new List<string>();
        foreach (var (l, m) in Lines) if (l == level) list.Add(m);
        return list;
    }

    /// <summary>All messages, in order.</summary>
    public List<string> All()
    {
        var list = new List<string>();
        foreach (var (_, m) in Lines) list.Add(m);
        return list;
    }

    /// <summary>Forgets the lines received so far.</summary>
    public void Clear() => Lines.Clear();
}
