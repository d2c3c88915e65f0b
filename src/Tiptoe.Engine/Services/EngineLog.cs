namespace Tiptoe.Engine.Services;

/// <summary>The host's information / error log; lines go to every added sink in order.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>Adds a sink; it receives every later line.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>How many exceptions the engine has caught and logged through <see cref="Exception"/>.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The first exception caught, on one line ("Type in where: message"); null while none was.</summary>
    public string? FirstException { get; private set; }

    /// <summary>Writes an error line for an exception caught by the engine.</summary>
    public void Exception(Exception e, string where)
    {
        ExceptionCount++;
        FirstException ??= $"{e.GetType().Name} in {where}: {e.Message.ReplaceLineEndings(" ")}";
        Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Write(level, message);
    }
}
