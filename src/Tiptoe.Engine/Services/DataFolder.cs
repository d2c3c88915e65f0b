namespace Tiptoe.Engine.Services;

/// <summary>Where the game keeps its files: the platform's place for application data under
/// "Tiptoe" (XDG data home on Linux, roaming application data on Windows, Application Support
/// on macOS). The TIPTOE_DATA_DIR environment variable replaces the whole root.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the root.</summary>
    public const string OverrideVariable = "TIPTOE_DATA_DIR";

    /// <summary>The data root for this user and machine.</summary>
    public static string Resolve()
    {
        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tiptoe");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Tiptoe");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "Tiptoe");
    }
}
