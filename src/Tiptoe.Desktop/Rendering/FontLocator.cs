using System.Diagnostics;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Finds the game's typefaces on the system through fontconfig, then in a few well-known places:
/// a rounded, friendly face for headings and buttons (Quicksand, else Comfortaa) and a plain,
/// readable one for body text (Lato, else any sans-serif with the letters of German and
/// Spanish). The play and test scripts install both; where neither is found the next best face
/// stands in, and without any font file the renderer keeps Raylib's built-in font.
/// </summary>
public static class FontLocator
{
    private static readonly string[] BodyPaths =
    [
        "/usr/share/fonts/truetype/lato/Lato-Regular.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BodyBoldPaths =
    [
        "/usr/share/fonts/truetype/lato/Lato-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly string[] HeadingPaths =
    [
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf",
    ];

    /// <summary>The body face (regular weight), or null when no font file was found.</summary>
    public static string? Find()
        => Match("Lato:lang=de", "Lato") ?? First(BodyPaths) ?? Match("sans-serif:lang=de", null);

    /// <summary>The body face in bold, else the regular body face.</summary>
    public static string? FindBold()
        => Match("Lato:bold:lang=de", "Lato") ?? First(BodyBoldPaths) ?? Match("sans-serif:bold:lang=de", null) ?? Find();

    /// <summary>The heading face, else the bold body face.</summary>
    public static string? FindHeading()
        => Match("Quicksand:bold:lang=de", "Quicksand") ?? Match("Comfortaa:bold:lang=de", "Comfortaa") ?? First(HeadingPaths) ?? FindBold();

    /// <summary>True for an existing .ttf or .otf file.</summary>
    public static bool IsFontFile(string? path)
        => !string.IsNullOrEmpty(path) && File.Exists(path)
           && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? First(string[] paths)
    {
        foreach (var path in paths)
            if (IsFontFile(path)) return path;
        return null;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>; null when it picks
    /// another family than <paramref name="family"/> (fontconfig always answers with something).</summary>
    private static string? Match(string pattern, string? family)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{family}\n%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0) return null;
            var lines = output.Split('\n', 2, StringSplitOptions.TrimEntries);
            if (lines.Length < 2) return null;
            if (family is not null && !lines[0].Contains(family, StringComparison.OrdinalIgnoreCase)) return null;
            return IsFontFile(lines[1]) ? lines[1] : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
