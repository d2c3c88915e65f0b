using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Services;

/// <summary>The current host's log, for component code.</summary>
public static class Log
{
    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => EngineHost.Current.Log.Info(message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => EngineHost.Current.Log.Warning(message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => EngineHost.Current.Log.Error(message);
}
