using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Hosting;

/// <summary>How a host is set up. Every field has a usable default for tests (no files, seed 0).</summary>
public sealed class EngineOptions
{
    /// <summary>Root folder of the game's files (preferences, saves); null keeps everything in memory.</summary>
    public string? DataPath { get; init; }

    /// <summary>With no <see cref="DataPath"/>: a preferences file whose values the in-memory store
    /// starts from, read and never written.</summary>
    public string? PreferencesSeedPath { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public int Seed { get; init; }

    /// <summary>The wall clock; the machine's unless a test gives another.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>Screen size in pixels until the host reports another (the 1080×1920 reference layout by default).</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>True in development builds (debug saves, extra logs).</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The log to write to, with its sinks already added, so that what the host finds
    /// while it starts (a damaged preferences file) reaches them; a new empty log when null.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>The application version shown to players.</summary>
    public string Version { get; init; } = "1.0.0";
}
