using System.Diagnostics;
using System.Globalization;

namespace Tiptoe.Desktop.Tests.Input;

/// <summary>
/// The real game in a window on a virtual screen of its own (so that no other test's window
/// can be in the way of the pointer), played with real input events from xdotool: they go
/// through the X server's input queue exactly as a mouse's and a keyboard's do. The game's data
/// folder is a fresh temporary one; what the game did is read from its analytics file.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    private readonly Process _xvfb;
    private readonly Process _game;
    private readonly DirectoryInfo _data;
    private readonly string _display;
    // The game's last lines on its terminal, shown when it ends before it should.
    private readonly Queue<string> _said = new();

    private WindowedGame(Process xvfb, string display, Process game, DirectoryInfo data)
    {
        _xvfb = xvfb;
        _display = display;
        _game = game;
        _data = data;
    }

    /// <summary>The X window of the game.</summary>
    public string Window { get; private set; } = "";

    /// <summary>The game's data folder.</summary>
    public string DataFolder => _data.FullName;

    /// <summary>Starts tiptoe (the built program) with <paramref name="args"/>, after
    /// <paramref name="prepareData"/> has put what it wants into the fresh data folder.</summary>
    public static WindowedGame StartTiptoe(Action<string>? prepareData = null, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "tiptoe.dll");
        Assert.True(File.Exists(dll), $"The program was not built next to the tests: {dll}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        return Start(dotnet, [dll, .. args], AppContext.BaseDirectory, prepareData);
    }

    /// <summary>Starts <paramref name="program"/> (a command line the README gives) in <paramref name="folder"/>.</summary>
    public static WindowedGame Start(string program, string[] args, string folder, Action<string>? prepareData, int screenWidth = 1600, int screenHeight = 1200)
    {
        Require("Xvfb");
        Require("xdotool");
        var xvfb = new Process
        {
            StartInfo = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        xvfb.Start();
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            xvfb.Kill();
            Assert.Fail("The virtual screen did not start.");
        }
        var display = ":" + line.Result!.Trim();

        var data = Directory.CreateTempSubdirectory("tiptoe-windowed-");
        prepareData?.Invoke(data.FullName);
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["TIPTOE_DATA_DIR"] = data.FullName;
        var game = Process.Start(start)!;
        var windowed = new WindowedGame(xvfb, display, game, data);
        game.OutputDataReceived += (_, e) => windowed.Heard(e.Data);
        game.ErrorDataReceived += (_, e) => windowed.Heard(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        windowed.FindWindow();
        return windowed;
    }

    /// <summary>The analytics lines the game has written so far.</summary>
    public string[] Analytics()
    {
        var path = Path.Combine(_data.FullName, "analytics.jsonl");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    /// <summary>How many analytics events with this element and action the game has sent.</summary>
    public int Count(string element, string action)
        => Analytics().Count(l => l.Contains($"\"element\":\"{element}\"") && l.Contains($"\"action\":\"{action}\""));

    /// <summary>Waits until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void WaitFor(Func<bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (_game.HasExited) Assert.Fail($"The game ended (code {_game.ExitCode}) while waiting for {what}.{LastWords()}");
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"Waited {seconds} s for {what}.");
            Thread.Sleep(50);
        }
    }

    /// <summary>A click of the left button at a point of the window (pixels from its top-left
    /// corner): press and release at once, as a touchpad's tap.</summary>
    public void Click(int x, int y)
    {
        X("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        X("click", "1");
    }

    /// <summary>Taps a key (press and release at once).</summary>
    public void Key(string key) => X("key", "--clearmodifiers", key);

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>.</summary>
    public void Hold(double seconds, params string[] keys)
    {
        X(["keydown", .. keys]);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        X(["keyup", .. keys]);
    }

    /// <summary>The window's size and position ("x y width height").</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = new Dictionary<string, int>();
        foreach (var l in X("getwindowgeometry", "--shell", Window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = l.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], out var v)) values[parts[0]] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Runs xdotool on the game's screen and returns what it printed.</summary>
    public string X(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Asks the game to end as Ctrl+C in its terminal would; returns its exit code.</summary>
    public int Stop()
    {
        using (var kill = Process.Start("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(_game.WaitForExit(20000), "The game did not end when asked to.");
        return _game.ExitCode;
    }

    /// <summary>Waits for the game to end by itself; returns its exit code.</summary>
    public int WaitForExit(double seconds = 20)
    {
        Assert.True(_game.WaitForExit(TimeSpan.FromSeconds(seconds)), $"The game did not end within {seconds} s.");
        return _game.ExitCode;
    }

    private void Heard(string? line)
    {
        if (line is null) return;
        lock (_said)
        {
            _said.Enqueue(line);
            while (_said.Count > 12) _said.Dequeue();
        }
    }

    private string LastWords()
    {
        // The streams are read on their own threads: once the game has ended, let the last lines arrive.
        _game.WaitForExit();
        lock (_said) return _said.Count == 0 ? "" : " Its last lines:\n" + string.Join("\n", _said);
    }

    private void FindWindow()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var found = X("search", "--onlyvisible", "--name", "^Tiptoe$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                Window = found[0].Trim();
                // Keys go to the focused window; with no window manager nobody else gives it the focus.
                X("windowfocus", "--sync", Window);
                return;
            }
            if (_game.HasExited) Assert.Fail($"The game ended (code {_game.ExitCode}) before it opened its window.{LastWords()}");
            Assert.True(watch.Elapsed.TotalSeconds < 120, "The game's window did not open within two minutes.");
            Thread.Sleep(200);
        }
    }

    private static void Require(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        Assert.True(path.Split(':').Any(d => File.Exists(Path.Combine(d, program))),
            $"{program} is needed for the window tests with real input (scripts/test.sh installs it).");
    }

    public void Dispose()
    {
        try
        {
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10000);
        }
        catch (InvalidOperationException) { }
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(10000);
        }
        catch (InvalidOperationException) { }
        _game.Dispose();
        _xvfb.Dispose();
        try { _data.Delete(recursive: true); } catch (IOException) { }
    }
}
