using System.Text.Json;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop's attribution SDK: every event becomes one JSON line in "analytics.jsonl"
/// in the data folder, so players and developers can read what was sent. Past 5 MB the file
/// moves to "analytics.1.jsonl" (replacing the older one) and a new file starts. The desktop has
/// no advert mediation to wait for, so it counts as initialised at once.</summary>
public sealed class JsonlAttributionSdk : IAttributionSdk
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private readonly IClock _clock;
    private readonly EngineLog _log;
    private readonly long _maxBytes;
    private bool _reportedFailure;

    public JsonlAttributionSdk(string dataPath, IClock clock, EngineLog log, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.Combine(dataPath, FileName);
        RotatedFilePath = Path.Combine(dataPath, RotatedFileName);
        _clock = clock;
        _log = log;
        _maxBytes = maxBytes;
    }

    public string FilePath { get; }
    public string RotatedFilePath { get; }

    public void PublishCustomUserEvent(CustomUserEvent userEvent)
    {
        var line = Line(userEvent);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            if (length > 0 && length + line.Length > _maxBytes) File.Move(FilePath, RotatedFilePath, overwrite: true);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once rather than on every event.
            if (_reportedFailure) return;
            _reportedFailure = true;
            _log.Error($"Analytics could not be written to {FilePath}: {e.Message}");
        }
    }

    public void OnMediationInitialized(Action action) => action();

    private byte[] Line(CustomUserEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.UtcNow);
            w.WriteString("name", e.Details.Name);
            w.WriteString("category", e.Details.Category);
            w.WriteString("element", e.Details.Element);
            w.WriteString("action", e.Details.Action);
            if (e.Dimension1 is not null) w.WriteString("dim1", e.Dimension1);
            if (e.Dimension2 is not null) w.WriteString("dim2", e.Dimension2);
            if (e.Dimension3 is not null) w.WriteString("dim3", e.Dimension3);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
