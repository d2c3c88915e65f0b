namespace Tiptoe.Engine.Services;

/// <summary>
/// Tells the player once that a file could not be written, not at every save: a read-only or
/// full disk fails the same way each time, and a line per save would bury the log. A different
/// cause is told again, and so is the same cause after a save has gone through in between.
/// </summary>
public sealed class NotSavedNotice
{
    private readonly EngineLog _log;
    private readonly string _what;
    private string? _lastCause;

    /// <summary>A notice for one kind of file; <paramref name="what"/> names it in the line
    /// ("the save record", "the preferences").</summary>
    public NotSavedNotice(EngineLog log, string what)
    {
        _log = log;
        _what = what;
    }

    /// <summary>True after a failure until the next successful write.</summary>
    public bool Failing => _lastCause is not null;

    /// <summary>Reports that writing <paramref name="path"/> failed with <paramref name="error"/>.</summary>
    public void Failed(string path, Exception error) => Failed(path, CauseOf(error), OneLine(error));

    /// <summary>Reports a failure whose cause is described by <paramref name="cause"/> (the key
    /// that decides whether it was told already) and <paramref name="detail"/>.</summary>
    public void Failed(string path, string cause, string detail)
    {
        if (cause == _lastCause) return;
        _lastCause = cause;
        _log.Error($"Not saved: {_what} could not be written to {path} ({detail}); the game goes on and tries again at the next save.");
    }

    /// <summary>Reports that a write went through; after a failure this is told once as well.</summary>
    public void Succeeded(string path)
    {
        if (_lastCause is null) return;
        _lastCause = null;
        _log.Info($"Saved again: {_what} in {path}.");
    }

    // The message names the temporary file of each attempt, so it cannot tell causes apart; the
    // kind of error and its code (errno on Unix) can.
    private static string CauseOf(Exception e) => e.GetType().FullName + "/" + e.HResult.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The kind and message of <paramref name="e"/> on one line.</summary>
    public static string OneLine(Exception e) => e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" ");
}
