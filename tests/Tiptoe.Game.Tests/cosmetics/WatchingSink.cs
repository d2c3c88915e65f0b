namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>Calls back on every log line, to see the game's state at the moment a line is written.</summary>
internal sealed class WatchingSink(Action<string> onLine) : ILogSink
{
    public void Write(LogLevel level, string message) => onLine(message);
}
