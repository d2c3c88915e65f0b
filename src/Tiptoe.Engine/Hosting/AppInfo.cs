namespace Tiptoe.Engine.Hosting;

/// <summary>Facts about the running application and the device screen.</summary>
public sealed class AppInfo
{
    internal AppInfo(EngineOptions o)
    {
        Version = o.Version;
        IsDevelopmentBuild = o.IsDevelopmentBuild;
        DataPath = o.DataPath;
        ScreenWidth = o.ScreenWidth;
        ScreenHeight = o.ScreenHeight;
    }

    /// <summary>The application version.</summary>
    public string Version { get; }

    /// <summary>True in development builds.</summary>
    public bool IsDevelopmentBuild { get; }

    /// <summary>Always false here: there is no editor.</summary>
    public bool IsEditor => false;

    /// <summary>The root folder for the game's files, or null when the host keeps nothing on disk.</summary>
    public string? DataPath { get; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>How much larger than their layout the player wants the interface's elements
    /// (1 as laid out, 1.5 half as large again), from 0.5 to 3; canvases multiply their scale by it.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    private float _interfaceScale = 1f;

    /// <summary>True when the game asked the device screen never to sleep.</summary>
    public bool ScreenNeverSleeps { get; set; }

    /// <summary>True while the application is paused (in the background).</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True while the application has the focus.</summary>
    public bool HasFocus { get; internal set; } = true;
}
