namespace Tiptoe.Desktop.Hosting;

/// <summary>How the desktop app opens its window and starts the game.</summary>
public sealed record DesktopAppOptions
{
    /// <summary>Window width in screen pixels (portrait by default).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in screen pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>True opens the window where the player left it last time (size, position,
    /// fullscreen) and keeps its place when it closes.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>True lets the player resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>True waits for the display between frames; false runs as fast as it can (benchmarks).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>True smooths the edges of the 3D view (an edge filter over the drawn view, where
    /// 4× multisampling was used before); false draws straight to the window.</summary>
    public bool Multisample { get; init; } = true;

    /// <summary>The scene to start with instead of the setup's own.</summary>
    public string? StartScene { get; init; }

    /// <summary>Seed of the shared random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Settings stored into the preferences before the game starts, as if the player had
    /// chosen them (a picture in another language or at another interface size). Give them with a
    /// data folder of their own, or they stay in the player's.</summary>
    public IReadOnlyDictionary<string, int> Preferences { get; init; } = new Dictionary<string, int>();

    /// <summary>True also echoes information lines of the log to the console.</summary>
    public bool Verbose { get; init; }

    /// <summary>The data folder (preferences, save record, log); the player's own
    /// (<see cref="DataFolder.Resolve"/>) when null.</summary>
    public string? DataPath { get; init; }

    /// <summary>True writes nothing to any data folder: preferences (started from the player's
    /// settings, read only) and the save record live in memory and the log goes to the terminal
    /// only (designer runs, which must never touch the player's progress).</summary>
    public bool KeepDataInMemory { get; init; }
}
