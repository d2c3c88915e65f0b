namespace Tiptoe.Desktop.Hosting;

/// <summary>Writes every log line to "tiptoe.log" in the data folder; the previous run's file is
/// kept as "tiptoe.previous.log". When the file cannot be opened or a line cannot be written (a
/// read-only or full disk), the game goes on logging to the terminal only and says so once.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>File name of the current log.</summary>
    public const string FileName = "tiptoe.log";

    /// <summary>File name the previous run's log is kept under.</summary>
    public const string PreviousFileName = "tiptoe.previous.log";

    private readonly EngineLog _log;
    private StreamWriter? _writer;

    private FileLogSink(Stream stream, string path, EngineLog log)
    {
        _log = log;
        _writer = new StreamWriter(stream) { AutoFlush = true };
        FilePath = path;
    }

    /// <summary>The file written.</summary>
    public string FilePath { get; }

    /// <summary>False once writing has failed; later lines reach the other sinks only.</summary>
    public bool Writing => _writer is not null;

    /// <summary>Opens the log in <paramref name="folder"/> (creating the folder when needed) and
    /// adds it to <paramref name="log"/>. When it cannot be opened, says so on
    /// <paramref name="log"/> and returns null.</summary>
    public static FileLogSink? Attach(string folder, EngineLog log)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(TerminalOnly(path, e));
            return null;
        }
        return Attach(stream, path, log);
    }

    /// <summary>Adds a log written to <paramref name="stream"/> (named <paramref name="path"/> in
    /// messages) to <paramref name="log"/>.</summary>
    internal static FileLogSink Attach(Stream stream, string path, EngineLog log)
    {
        var sink = new FileLogSink(stream, path, log);
        log.AddSink(sink);
        return sink;
    }

    public void Write(LogLevel level, string message)
    {
        var writer = _writer;
        if (writer is null) return;
        try
        {
            writer.Write(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" });
            writer.WriteLine(message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _writer = null;
            Close(writer);
            // The other sinks (the terminal) hear it; this one is already out of the way.
            _log.Warning(TerminalOnly(FilePath, e));
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        if (writer is not null) Close(writer);
    }

    private static void Close(StreamWriter writer)
    {
        // Closing flushes what is left, which fails again on a full disk: nothing more to say.
        try { writer.Dispose(); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string TerminalOnly(string path, Exception e)
        => $"The log file {path} cannot be written ({NotSavedNotice.OneLine(e)}); logging to the terminal only.";
}
