using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Showcase;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens it, runs the game setup, and each frame turns the mouse
/// into touches, ticks the engine with the frame's real time and draws the scene, the game's
/// draw layers and the overlays. Esc (or the pad's Start) opens the game's pause menu and steps
/// back through it, R restarts the level (<see cref="IPauseMenu"/>); a game without a menu pauses
/// frozen under a plain card. F11 toggles fullscreen, F3 the debug overlay.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Longest frame time passed to the engine, seconds; a longer stall (dragging the
    /// window, a breakpoint) is not caught up.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly IGameSetup _setup;
    private readonly DesktopAppOptions _options;
    private readonly FileLogSink? _fileLog;
    private readonly DebugOverlay _overlay = new();
    private readonly FrameTimings _timings = new(600);
    private GameSetupContext? _context;
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private EdgeSmoothing? _smoothing;
    private TextRenderer? _text;
    private DrawServices? _drawServices;
    private CanvasLayer? _canvasLayer;
    private CosmeticIconStudio? _icons;
    private DesktopInput? _input;
    private PauseOverlay? _pauseOverlay;
    private readonly DesktopScreenMode _screenMode = new();
    private readonly string? _dataPath;
    private volatile bool _closeRequested;
    private WindowPlacement? _placement;
    private CatRenderLayer? _catRenders;
    private bool _open;
    private bool _focused = true;
    // Frames drawn, and the frame at which the C heap is trimmed after a level has gone (-1 none).
    private long _frames;
    private long _trimAtFrame = -1;

    public DesktopApp(IGameSetup setup, DesktopAppOptions options)
    {
        _setup = setup;
        _options = options;
        var dataPath = options.KeepDataInMemory ? null : options.DataPath ?? DataFolder.Resolve();
        _dataPath = dataPath;
        // The log is complete before the host starts: reading the preferences may already have
        // something to tell.
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(options.Verbose));
        if (dataPath is not null) _fileLog = FileLogSink.Attach(dataPath, log);
        Host = new EngineHost(new EngineOptions
        {
            DataPath = dataPath,
            // A designer's run plays with the player's settings (sound, vibration, language) and
            // writes nothing back.
            PreferencesSeedPath = options.KeepDataInMemory ? Path.Combine(options.DataPath ?? DataFolder.Resolve(), Preferences.FileName) : null,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Version = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0",
#if DEBUG
            IsDevelopmentBuild = true,
#endif
        });
        // Settings asked for on the command line, as if the player had chosen them.
        foreach (var (key, value) in options.Preferences) Host.Preferences.SetInt(key, value);
    }

    /// <summary>The engine the game runs on.</summary>
    public EngineHost Host { get; }

    /// <summary>The renderer (after <see cref="Open"/>).</summary>
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Per-phase times of recent frames.</summary>
    public FrameTimings Timings => _timings;

    /// <summary>True while the F3 overlay is shown.</summary>
    public bool DebugOverlayVisible
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    // Paused under the plain card: the engine is not ticked at all.
    private bool _cardPaused;

    /// <summary>True while the game is paused with Esc: in its pause menu, or under the plain card.</summary>
    public bool Paused => _cardPaused || (Menu?.IsPaused ?? false);

    // The game's pause menu while it can be opened.
    private IPauseMenu? Menu => _context?.PauseMenu is { IsAvailable: true } menu ? menu : null;

    /// <summary>Opens the window, loads the drawing resources, runs the game setup and asks for
    /// the start scene. Check <see cref="DisplayCheck.HasDisplay()"/> first.</summary>
    public void Open()
    {
        var flags = ConfigFlags.HighDpiWindow;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var width = _options.Width;
        var height = _options.Height;
        if (_options.RememberWindow && _dataPath is not null)
        {
            _placement = WindowPlacement.Load(_dataPath, width, height, Host.Log.Warning);
            if (_placement is not null) (width, height) = (_placement.Width, _placement.Height);
        }
        Raylib.InitWindow(width, height, "Tiptoe");
        _open = true;
        if (_options.RememberWindow) RestorePlacement();
        // The mixer's master volume reaches the device once it is open; without a sound card
        // the device stays closed and the game is simply silent.
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) Host.Log.Info("No audio device: the game runs silent.");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        if (!_options.VSync) Raylib.SetTargetFPS(0);
        else Raylib.SetTargetFPS(Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));

        _textures = new TextureCache();
        _renderer = new SceneRenderer(_textures);
        if (_options.Multisample) _smoothing = new EdgeSmoothing();
        // Cosmetic pictures are rendered from the models themselves, once each.
        _icons = new CosmeticIconStudio();
        Tiptoe.Game.Cosmetics.CosmeticIcons.Install(Host, _icons);
        _text = TextRenderer.Load(FontLocator.Find());
        Host.Log.Info(_text.FontPath is null ? "Text uses the built-in font." : $"Text uses the font '{_text.FontPath}'.");
        _drawServices = new DrawServices(_text, _textures);
        _input = new DesktopInput(Host);
        UpdateScreenSize();

        Host.Scenes.SceneUnloaded += OnSceneUnloaded;
        Tiptoe.Game.Services.DeviceServices.ScreenMode = _screenMode;
        _context = new GameSetupContext(Host, hasWindow: true);
        // Live cat renders are drawn into their pictures before the interface draws them.
        _catRenders = new CatRenderLayer(Host);
        _context.AddDrawLayer(_catRenders);
        StartGame(_setup, _context, _options.StartScene);
        if (_context.PauseMenu is { } menu) menu.QuitRequested += () => _closeRequested = true;
        _canvasLayer = new CanvasLayer(Host);
        _context.AddDrawLayer(_canvasLayer);
        _pauseOverlay = PauseOverlay.Build(Host);
    }

    /// <summary>Runs <paramref name="setup"/> on its host and asks for the start scene (or
    /// <paramref name="startScene"/>); the showcase scene is always available as well. Throws
    /// <see cref="ArgumentException"/> for a scene nobody registered.</summary>
    public static void StartGame(IGameSetup setup, GameSetupContext context, string? startScene = null)
    {
        var host = context.Host;
        host.MakeCurrent();
        if (!host.Scenes.CanLoad(ShowcaseScene.Name)) ShowcaseScene.Register(host);
        if (!host.Scenes.CanLoad(WardrobeShowroom.Name)) WardrobeShowroom.Register(host);
        setup.Configure(context);
        var scene = startScene ?? setup.StartScene;
        if (!host.Scenes.CanLoad(scene))
            throw new ArgumentException($"There is no scene named '{scene}'.");
        host.Scenes.LoadSceneAsync(scene);
    }

    /// <summary>Plays until the window is closed (or the process is asked to end, as by Ctrl+C
    /// in its terminal, which closes it the same way); returns the exit code.</summary>
    public int Run()
    {
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        while (!Raylib.WindowShouldClose() && !_closeRequested)
            Frame(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        return 0;
    }

    private void RequestClose(PosixSignalContext context)
    {
        // Finish the frame and close the window as its close button would (the window's place is kept).
        context.Cancel = true;
        _closeRequested = true;
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>: input, engine tick, drawing. When
    /// <paramref name="screenshotPath"/> is given, the finished picture is also saved there as a PNG.</summary>
    public bool Frame(float seconds, string? screenshotPath = null)
    {
        PollInput();
        if (!_cardPaused) Host.Tick(seconds);

        var drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _smoothing?.BeginScene(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _renderer!.Draw(Host, width, height, leave3DOpen: true);
        if (_overlay.Visible) _overlay.DrawWorld(Host);
        Raylib.EndMode3D();
        _smoothing?.EndScene(width, height);
        var layers = _context!.DrawLayers;
        for (var i = 0; i < layers.Count; i++) layers[i].Draw(_drawServices!);
        if (_overlay.Visible) _overlay.DrawPanel(_text!, _timings, _renderer.DrawnCount, _renderer.Framing.FreeArea, height);
        var saved = screenshotPath is null || SaveScreen(screenshotPath);
        var presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        _timings.Record(Host.PhaseTicks, presentStart - drawStart, end - presentStart);
        if (++_frames == _trimAtFrame) NativeHeap.Trim();
        return saved;
    }

    /// <summary>Frames after a scene has gone before the C heap is trimmed: the renderer lets go
    /// of the meshes and textures of a scene some 600 frames after it last drew them.</summary>
    public const int TrimDelayFrames = 900;

    // A trim already waiting is not put off: a player retrying quickly would otherwise never get one.
    private void OnSceneUnloaded(Scene scene)
    {
        if (_trimAtFrame <= _frames) _trimAtFrame = _frames + TrimDelayFrames;
    }

    private void PollInput()
    {
        UpdateScreenSize();
        TrackPlacement();
        var focused = Raylib.IsWindowFocused();
        _input!.Poll(accept: !_cardPaused && focused);
        _screenMode.ApplyRequest();
        // While the settings wait for a key to bind, every key is theirs (Esc cancels there).
        var ownKeys = !Host.Controls.CapturingKey;
        if (ownKeys && _input.WasKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (ownKeys && _input.WasKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        var menu = _cardPaused ? null : Menu;
        Host.MakeCurrent();
        if ((ownKeys && _input.WasKeyPressed(KeyboardKey.Escape)) || _input.WasPadStartPressed)
        {
            if (menu is not null) menu.Back();
            else SetPaused(!Paused);
        }
        if (menu is not null && focused && ownKeys && _input.WasKeyPressed(KeyboardKey.R)) menu.RestartLevel();

        if (focused != _focused)
        {
            _focused = focused;
            Host.SetApplicationFocus(focused);
        }
    }

    private void RestorePlacement()
    {
        var count = Math.Clamp(Raylib.GetMonitorCount(), 0, 16);
        Span<UIRect> screens = stackalloc UIRect[count];
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens[i] = new UIRect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var placement = (_placement ?? new WindowPlacement(_options.Width, _options.Height, null, null, false)).FitTo(screens);
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X is { } x && placement.Y is { } y) Raylib.SetWindowPosition(x, y);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
        _placement = placement;
    }

    /// <summary>Notes where the window is while it is a window (full screen keeps the size and
    /// place it came from).</summary>
    private void TrackPlacement()
    {
        if (_placement is null) return;
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen)
        {
            if (!_placement.Fullscreen) _placement = _placement with { Fullscreen = true };
            return;
        }
        var at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), x = (int)at.X, y = (int)at.Y;
        if (_placement.Fullscreen || _placement.Width != w || _placement.Height != h || _placement.X != x || _placement.Y != y)
            _placement = new WindowPlacement(w, h, x, y, false);
    }

    /// <summary>Pauses the game in its pause menu, or resumes it; a game without a menu is frozen
    /// under the plain card and its components are told.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Host.MakeCurrent();
        if (!_cardPaused && Menu is { } menu)
        {
            if (paused) menu.Pause();
            else menu.Resume();
            return;
        }
        _cardPaused = paused;
        _pauseOverlay?.Show(paused);
        if (paused)
        {
            Host.Input.ReleaseAll();
            Host.Controls.ReleaseAll();
        }
        Host.SetApplicationPaused(paused);
    }

    private void UpdateScreenSize()
    {
        Host.App.ScreenWidth = Raylib.GetScreenWidth();
        Host.App.ScreenHeight = Raylib.GetScreenHeight();
        if (_drawServices is null) return;
        _drawServices.ScreenWidth = Host.App.ScreenWidth;
        _drawServices.ScreenHeight = Host.App.ScreenHeight;
    }

    private bool SaveScreen(string path)
    {
        // Everything queued must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        if (_open)
        {
            // The last frame may have switched full screen (F11, the settings) since it was noted.
            TrackPlacement();
            if (_options.RememberWindow && _placement is not null && _dataPath is not null) _placement.Save(_dataPath, Host.Log.Warning);
            _canvasLayer?.Dispose();
            _input?.Dispose();
            _catRenders?.Dispose();
            _icons?.Dispose();
            _smoothing?.Dispose();
            _renderer?.Dispose();
            _textures?.Dispose();
            _text?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
            _open = false;
        }
        _fileLog?.Dispose();
    }
}
