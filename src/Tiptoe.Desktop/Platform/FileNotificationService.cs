/*
 * Holds pending and shown reminders in two lists and mirrors both, together with the channels, to
 * one JSON file. The constructor loads the file, moves the reminders that are due from the
 * scheduled list to the displayed one and writes the result back. After that each change alters a
 * list first and then rewrites the whole file through Save. Callers read the lists, not the file,
 * so a failed write costs only what the next start would have loaded.
 */
using System.Text.Json;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop's local notifications: the schedule is kept in "notifications.json" in
/// the data folder (written atomically on every change), so the reminders and their delivery
/// times can be seen. A desktop has no tray of its own; when the game starts, a reminder whose
/// time has passed counts as displayed until the game clears it.</summary>
public sealed class FileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    private readonly List<GameNotification> _scheduled = new();
    private readonly List<GameNotification> _displayed = new();
    private readonly EngineLog _log;
    private readonly NotSavedNotice _notSaved;

    /// <summary>
    /// FilePath, Channels, _log and _notSaved must be set before the calls below: Load reads the
    /// path and logs its failures, and Save writes the channels and reports to the notice.
    /// </summary>
    public FileNotificationService(string dataPath, IReadOnlyList<NotificationChannel> channels, IClock clock, EngineLog log)
    {
        FilePath = Path.Combine(dataPath, FileName);
        Channels = channels;
        _log = log;
        _notSaved = new NotSavedNotice(log, "the reminders");
        Load();
        var now = clock.UtcNow;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            // A delivery time equal to now counts as due. Loaded times are in UTC, so they compare
            // directly with the clock's UtcNow.
            if (_scheduled[i].DeliveryTime > now) continue;
            _displayed.Add(_scheduled[i]);
            // Removal slides the next reminder into this index, so i steps back to meet it: after
            // removing index 0, i becomes -1 and the loop's i++ returns it to 0.
            _scheduled.RemoveAt(i--);
        }
        Save();
    }

    public string FilePath { get; }
    public IReadOnlyList<NotificationChannel> Channels { get; }
    /// <summary>
    /// Both properties expose the live lists, so a caller holding one sees later changes, and must
    /// not enumerate it while scheduling or clearing.
    /// </summary>
    public IReadOnlyList<GameNotification> Scheduled => _scheduled;
    public IReadOnlyList<GameNotification> Displayed => _displayed;

    public GameNotification? CreateNotification() => new();

    /// <summary>
    /// The delivery time is not checked here: one already past stays in the scheduled list until
    /// the next construction moves it.
    /// </summary>
    public void ScheduleNotification(GameNotification notification)
    {
        _scheduled.Add(notification);
        Save();
    }

    public void DismissAllDisplayedNotifications()
    {
        if (_displayed.Count == 0) return;
        _displayed.Clear();
        Save();
    }

    public void CancelAllScheduledNotifications()
    {
        if (_scheduled.Count == 0) return;
        _scheduled.Clear();
        Save();
    }

    private void Save()
    {
        try
        {
            using var buffer = new MemoryStream();
            // The writer has its own block because disposing it flushes the last JSON into the
            // buffer; ToArray called earlier could return a truncated document.
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartArray("channels");
                foreach (var c in Channels)
                {
                    w.WriteStartObject();
                    w.WriteString("id", c.Id);
                    w.WriteString("name", c.Name);
                    w.WriteString("description", c.Description);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                WriteList(w, "scheduled", _scheduled);
                WriteList(w, "displayed", _displayed);
                w.WriteEndObject();
            }
            // Rewritten several times per scheduling pass: atomic, but not worth a flush to disk.
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray(), flushToDisk: false);
            _notSaved.Succeeded(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk fails every pass alike: say it once.
            _notSaved.Failed(FilePath, e);
        }
    }

    private static void WriteList(Utf8JsonWriter w, string key, List<GameNotification> list)
    {
        w.WriteStartArray(key);
        foreach (var n in list)
        {
            w.WriteStartObject();
            w.WriteString("title", n.Title);
            w.WriteString("body", n.Body);
            w.WriteString("group", n.Group);
            // ToUniversalTime takes a time of unspecified kind as local, so 09:00 in a UTC+2 zone
            // is stored as 07:00Z and ReadList gets the same instant back.
            w.WriteString("deliveryTime", DateTime.SpecifyKind(n.DeliveryTime.ToUniversalTime(), DateTimeKind.Utc));
            w.WriteString("smallIcon", n.SmallIcon);
            w.WriteString("largeIcon", n.LargeIcon);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private void Load()
    {
        // No file is the normal first start: both lists stay empty and nothing is logged.
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            ReadList(doc.RootElement, "scheduled", _scheduled);
            ReadList(doc.RootElement, "displayed", _displayed);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException
                                      or IOException or UnauthorizedAccessException)
        {
            // The failure can come after some reminders were already added, so both lists are
            // emptied rather than left half read.
            _scheduled.Clear();
            _displayed.Clear();
            _log.Error($"Notifications at {FilePath} could not be read ({e.Message}); starting with none.");
        }
    }

    private static void ReadList(JsonElement root, string key, List<GameNotification> into)
    {
        // A missing list reads as empty, but a reminder lacking one of its fields throws
        // KeyNotFoundException, which makes Load drop everything. A field that is present with a
        // JSON null becomes an empty text.
        if (!root.TryGetProperty(key, out var list)) return;
        foreach (var n in list.EnumerateArray())
        {
            into.Add(new GameNotification
            {
                Title = n.GetProperty("title").GetString() ?? "",
                Body = n.GetProperty("body").GetString() ?? "",
                Group = n.GetProperty("group").GetString() ?? "",
                DeliveryTime = n.GetProperty("deliveryTime").GetDateTime().ToUniversalTime(),
                SmallIcon = n.GetProperty("smallIcon").GetString() ?? "",
                LargeIcon = n.GetProperty("largeIcon").GetString() ?? "",
            });
        }
    }
}
