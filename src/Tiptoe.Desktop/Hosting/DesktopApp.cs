using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Showcase;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens it, runs the game setup, and each frame turns the mouse
/// into touches, ticks the engine with the frame's real time and draws the scene, the game's
/// draw layers and the overlays. Esc pauses, F11 toggles fullscreen, F3 the debug overlay.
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
    private TextRenderer? _text;
    private DrawServices? _drawServices;
    private CanvasLayer? _canvasLayer;
    private CosmeticIconStudio? _icons;
    private CatRenderLayer? _catRenders;
    private bool _open;
    private bool _focused = true;

    public DesktopApp(IGameSetup setup, DesktopAppOptions options)
    {
        _setup = setup;
        _options = options;
        var dataPath = DataFolder.Resolve();
        Host = new EngineHost(new EngineOptions
        {
            DataPath = dataPath,
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Version = typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0",
#if DEBUG
            IsDevelopmentBuild = true,
#endif
        });
        Host.Log.AddSink(new ConsoleLogSink(options.Verbose));
        try
        {
            _fileLog = new FileLogSink(dataPath);
            Host.Log.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"The log file cannot be written in '{dataPath}': {e.Message}");
        }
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

    /// <summary>True while the game is paused with Esc.</summary>
    public bool Paused { get; private set; }

    /// <summary>Opens the window, loads the drawing resources, runs the game setup and asks for
    /// the start scene. Check <see cref="DisplayCheck.HasDisplay()"/> first.</summary>
    public void Open()
    {
        var flags = ConfigFlags.HighDpiWindow;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Tiptoe");
        _open = true;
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
        // Cosmetic pictures are rendered from the models themselves, once each.
        _icons = new CosmeticIconStudio();
        Tiptoe.Game.Cosmetics.CosmeticIcons.Install(Host, _icons);
        _text = TextRenderer.Load(FontLocator.Find());
        Host.Log.Info(_text.FontPath is null ? "Text uses the built-in font." : $"Text uses the font '{_text.FontPath}'.");
        _drawServices = new DrawServices(_text, _textures);
        UpdateScreenSize();

        _context = new GameSetupContext(Host, hasWindow: true);
        // Live cat renders are drawn into their pictures before the interface draws them.
        _catRenders = new CatRenderLayer(Host);
        _context.AddDrawLayer(_catRenders);
        StartGame(_setup, _context, _options.StartScene);
        _canvasLayer = new CanvasLayer(Host);
        _context.AddDrawLayer(_canvasLayer);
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

    /// <summary>Plays until the window is closed; returns the exit code.</summary>
    public int Run()
    {
        while (!Raylib.WindowShouldClose())
            Frame(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        return 0;
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>: input, engine tick, drawing. When
    /// <paramref name="screenshotPath"/> is given, the finished picture is also saved there as a PNG.</summary>
    public bool Frame(float seconds, string? screenshotPath = null)
    {
        PollInput();
        if (!Paused) Host.Tick(seconds);

        var drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _renderer!.Draw(Host, width, height, leave3DOpen: true);
        if (_overlay.Visible) _overlay.DrawWorld(Host);
        Raylib.EndMode3D();
        var layers = _context!.DrawLayers;
        for (var i = 0; i < layers.Count; i++) layers[i].Draw(_drawServices!);
        if (Paused) DrawPausedLook(width, height);
        if (_overlay.Visible) _overlay.DrawPanel(_text!, _timings, _renderer.DrawnCount);
        var saved = screenshotPath is null || SaveScreen(screenshotPath);
        var presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var end = Stopwatch.GetTimestamp();
        _timings.Record(Host.PhaseTicks, presentStart - drawStart, end - presentStart);
        return saved;
    }

    private void PollInput()
    {
        UpdateScreenSize();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) SetPaused(!Paused);

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) Host.Input.ReleaseAll();
            Host.SetApplicationFocus(focused);
        }
        if (Paused || !focused) return;
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Touches count from the bottom left, y up; the mouse from the top left, y down.
        Host.Input.SetPointer(0, down, new Vector2(mouse.X, Host.App.ScreenHeight - mouse.Y));
    }

    /// <summary>Pauses or resumes the game, telling its components.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (paused) Host.Input.ReleaseAll();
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

    private void DrawPausedLook(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 22, 34, 170));
        var title = "Paused";
        var size = Math.Clamp(height / 12f, 24f, 96f);
        var titleSize = _text!.Measure(title, size);
        _text.Draw(title, new Vector2((width - titleSize.X) * 0.5f, height * 0.42f), size, Raylib_cs.Color.RayWhite);
        var hint = "Press Esc to go on";
        var hintSize = _text.Measure(hint, size * 0.35f);
        _text.Draw(hint, new Vector2((width - hintSize.X) * 0.5f, height * 0.42f + size * 1.2f), size * 0.35f, new Raylib_cs.Color(220, 220, 230, 255));
    }

    private bool SaveScreen(string path)
    {
        // Everything queued must reach the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        if (_open)
        {
            _canvasLayer?.Dispose();
            _catRenders?.Dispose();
            _icons?.Dispose();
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
