namespace Tiptoe.Engine.Services;

/// <summary>Receives every log line of a host (console, file, test recorder).</summary>
public interface ILogSink
{
    /// <summary>Called on the frame thread for each line.</summary>
    void Write(LogLevel level, string message);
}
