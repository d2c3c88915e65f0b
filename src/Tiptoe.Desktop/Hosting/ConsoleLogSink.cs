namespace Tiptoe.Desktop.Hosting;

/// <summary>Echoes warnings and errors (and, when asked, information lines) to the standard error stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _includeInfo;

    public ConsoleLogSink(bool includeInfo) => _includeInfo = includeInfo;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !_includeInfo) return;
        Console.Error.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
    }
}
