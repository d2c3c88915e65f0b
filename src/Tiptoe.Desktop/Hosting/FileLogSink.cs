namespace Tiptoe.Desktop.Hosting;

/// <summary>Writes every log line to "tiptoe.log" in the data folder; the previous run's file is
/// kept as "tiptoe.previous.log".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>File name of the current log.</summary>
    public const string FileName = "tiptoe.log";

    private readonly StreamWriter _writer;

    /// <summary>Opens the log in <paramref name="folder"/>, creating the folder when needed.</summary>
    public FileLogSink(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, Path.Combine(folder, "tiptoe.previous.log"), overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    /// <summary>The file written.</summary>
    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        _writer.Write(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" });
        _writer.WriteLine(message);
    }

    public void Dispose() => _writer.Dispose();
}
