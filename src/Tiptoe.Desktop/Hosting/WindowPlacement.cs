using System.Globalization;
using System.Text.Json;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// Where the player left the game's window: its size and position (screen pixels, the position
/// of its drawing area's top-left corner) and whether it filled the screen, kept in
/// "window.json" in the data folder between runs. The file meets whatever a disk or a person
/// leaves in it: a value that is damaged, absurd or off every screen is left out, so the window
/// always opens on a screen at a size that can be used.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The smallest window the game opens.</summary>
    public const int MinWidth = 240;
    public const int MinHeight = 320;

    /// <summary>Larger than any screen; sizes past it are nonsense.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window (pixels each way) must lie on a screen for the stored
    /// position to be used: enough to grab and move it.</summary>
    public const int ReachablePixels = 100;

    /// <summary>Reads the placement from <paramref name="text"/>; null when there is none to be
    /// had. Fields that are missing or unusable take the defaults (or, for the position, none).</summary>
    public static WindowPlacement? Parse(string text, int defaultWidth, int defaultHeight)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = doc.RootElement;
            var width = Side(root, "width", MinWidth) ?? defaultWidth;
            var height = Side(root, "height", MinHeight) ?? defaultHeight;
            int? x = Coordinate(root, "x"), y = Coordinate(root, "y");
            if (x is null || y is null) x = y = null;
            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new WindowPlacement(width, height, x, y, fullscreen);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The placement stored in <paramref name="folder"/>, or null (no file, or nothing usable in it).</summary>
    public static WindowPlacement? Load(string folder, int defaultWidth, int defaultHeight, Action<string> warn)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            // A real one is a few dozen bytes.
            if (info.Length > 4096) { warn($"{FileName} is too large to be a window placement; it is ignored."); return null; }
            var placement = Parse(File.ReadAllText(path), defaultWidth, defaultHeight);
            if (placement is null) warn($"{FileName} could not be read; the window opens at its usual size.");
            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{FileName} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the placement into <paramref name="folder"/>; a failure is only reported.</summary>
    public void Save(string folder, Action<string> warn)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{{ \"width\": {Width}, \"height\": {Height}{(X is { } x && Y is { } y ? $", \"x\": {x}, \"y\": {y}" : "")}, \"fullscreen\": {(Fullscreen ? "true" : "false")} }}\n");
        try
        {
            AtomicFile.WriteAllText(Path.Combine(folder, FileName), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"The window's place could not be kept: {e.Message}");
        }
    }

    /// <summary>The placement made to fit <paramref name="screens"/> (the monitors' areas,
    /// pixels, origin top left like the position): no larger than the largest screen, and
    /// without a position that would put the window out of reach.</summary>
    public WindowPlacement FitTo(ReadOnlySpan<UIRect> screens)
    {
        int maxW = MaxSide, maxH = MaxSide;
        if (screens.Length > 0)
        {
            maxW = maxH = MinWidth;
            foreach (var s in screens)
            {
                maxW = Math.Max(maxW, (int)s.Width);
                maxH = Math.Max(maxH, (int)s.Height);
            }
        }
        var w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, maxW));
        var h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, maxH));
        int? x = X, y = Y;
        if (x is { } px && y is { } py && !OnAScreen(px, py, w, h, screens)) x = y = null;
        return this with { Width = w, Height = h, X = x, Y = y };
    }

    private static bool OnAScreen(int x, int y, int w, int h, ReadOnlySpan<UIRect> screens)
    {
        foreach (var s in screens)
        {
            var overlapW = Math.Min(x + w, s.XMax) - Math.Max(x, s.X);
            // The top of the window (where its title bar is) must be on the screen.
            var topOn = y >= s.Y && y <= s.YMax - ReachablePixels / 2;
            if (overlapW >= Math.Min(ReachablePixels, w) && topOn) return true;
        }
        return false;
    }

    private static int? Side(JsonElement root, string name, int min)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) return null;
        return n >= min && n <= MaxSide ? n : null;
    }

    private static int? Coordinate(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) return null;
        return Math.Abs(n) <= MaxSide * 4 ? n : null;
    }
}
