using System.Text.Json;
using Tiptoe.Desktop.Cli;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Flow;

/// <summary>
/// The game as <c>tiptoe --adverts ANSWER</c> plays it, in a real 540 × 960 window of this
/// process, on a data folder of its own, one frame of 1/60 s at a time: the levels of the
/// repository, the desktop's services with its reward break, the main scene and its screens.
/// A level's replay steers the cat with its own finger; taps press the screens with another,
/// through the host's input queue the window's mouse also feeds.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The finger the taps press with (the mouse is finger 0, a replay finger 1).</summary>
    private const int TapFinger = 2;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tiptoe-window-");
    private readonly TiptoeGameSetup _setup;

    public GameWindow(string adverts)
    {
        TiptoeProcess.RequireDisplay();
        var answer = RewardBreakAdverts.ParseAnswer(adverts) ?? throw new ArgumentException(adverts);
        _setup = (TiptoeGameSetup)LevelOptions.SetupFor(level: null, testGroup: 1, answer);
        App = new DesktopApp(_setup, new DesktopAppOptions
        {
            Width = 540,
            Height = 960,
            Resizable = false,
            VSync = false,
            Multisample = false,
            Seed = 0,
            DataPath = _data.FullName,
        });
        App.Open();
        // The title screen takes taps once its intro is over.
        Run(1f);
    }

    public DesktopApp App { get; }
    public EngineHost Host => App.Host;
    public GameController Controller => GameController.Instance!;
    public LevelScreens Screens => EngineObject.FindFirstObjectByType<LevelScreens>()!;
    public RewardBreak? Break => _setup.Platform!.Adverts.Break;
    public bool BreakShowing => Break?.IsShowing == true;
    public string AnalyticsPath => Path.Combine(_data.FullName, JsonlAttributionSdk.FileName);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) App.Frame(Frame);
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done()) return;
            App.Frame(Frame);
        }
        Assert.Fail($"{what} did not happen within {seconds} s.");
    }

    /// <summary>A press and release at a point of the 1080 × 1920 layout.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var p = Screens.Canvas.CanvasToScreen(canvasPoint);
        Host.Input.SetPointer(TapFinger, true, p);
        Frames(2);
        Host.Input.SetPointer(TapFinger, false, p);
        Frames(2);
    }

    /// <summary>Plays a replay of the loaded level (a file of the repository's replays, or the
    /// level's own solution when null) until the level has ended or the replay is over.</summary>
    public void PlayLevel(string? replayFile)
    {
        Until(() => Controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded, 3f, "The level loading");
        // A press while the title screen closes lands on the title screen, not on the play area.
        Until(() => !Screens.MainMenu.gameObject.ActiveSelf, 2f, "The title screen closing");
        IReadOnlyList<ReplayStep> steps;
        if (replayFile is null)
        {
            var problems = new List<string>();
            steps = new LevelLibrary(LevelLibrary.FindDefaultFolder()!).Read(Controller.SelectedLevelIndex + 1, problems)!.Solution!;
        }
        else
        {
            var path = Path.Combine(LevelLibrary.FindDefaultFolder()!, "replays", replayFile);
            var problems = new List<string>();
            steps = LevelFileReader.ParseReplay(replayFile, File.ReadAllText(path), problems)!;
            Assert.Empty(problems);
        }
        var driver = new ReplayDriver(steps) { FingerId = 1 };
        while (!driver.Finished && Controller.IsLevelRunningNormally)
        {
            driver.BeforeFrame(Host);
            App.Frame(Frame);
        }
        Host.Input.SetPointer(1, false, Vector2.Zero);
        Frames(1);
    }

    /// <summary>The analytics lines written so far, as "category element action dim1".</summary>
    public List<string> Analytics()
    {
        var lines = new List<string>();
        if (!File.Exists(AnalyticsPath)) return lines;
        foreach (var line in File.ReadAllLines(AnalyticsPath))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var dim = e.TryGetProperty("dim1", out var d) ? " " + d.GetString() : "";
            lines.Add($"{e.GetProperty("category").GetString()} {e.GetProperty("element").GetString()} {e.GetProperty("action").GetString()}{dim}");
        }
        return lines;
    }

    public void Dispose()
    {
        App.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
