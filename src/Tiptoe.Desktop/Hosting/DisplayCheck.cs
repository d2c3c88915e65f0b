namespace Tiptoe.Desktop.Hosting;

/// <summary>Tells whether a window can be opened, without touching the window library (which
/// crashes the process when there is no display).</summary>
public static class DisplayCheck
{
    /// <summary>The line printed when there is no display.</summary>
    public const string NoDisplayMessage =
        "tiptoe: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session or under xvfb-run.";

    /// <summary>True when a display is available (always on Windows and macOS).</summary>
    public static bool HasDisplay(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(getVariable("DISPLAY")) || !string.IsNullOrEmpty(getVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>True when this process has a display.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
