/*
 * Opens the pet-care room in a window, either to be used live or to be stepped to a chosen moment
 * and saved as a PNG. AddTo declares and checks the options; its action builds a PetsSetup and
 * hands Run the work to do with the open app, which is DesktopApp.Run without a file and Capture
 * with one. Run gives the setup its app before Open, because the label layer added in Configure
 * reads the app's camera view. PetRoomLabels then writes the heading, the purse, the cats' names
 * and their bar labels over the room.
 */
using System.CommandLine;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Game.Petcare;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe pets [--cat NAME]... [--screenshot FILE.png --at SECONDS]</c>: opens the
/// pet-care room with the named cats unlocked (Marmalade when none is named), or renders it at
/// a moment of game time and saves the picture.</summary>
internal sealed class PetsCommand : ITiptoeCommand
{
    /// <summary>
    /// Must be a name in PetRoomScene.CatNames: the default comes from the factory, not from a
    /// typed token, so the --cat check below doesn't test it.
    /// </summary>
    public const string DefaultCat = "Marmalade";

    /// <summary>Frames drawn before the picture, so the window has settled.</summary>
    private const int DrawnFrames = 3;

    public void AddTo(RootCommand root)
    {
        var cats = new Option<string[]>("--cat")
        {
            Description = $"Unlock this cat when the room opens; repeat for more ({CatNames()}).",
            HelpName = "NAME",
            DefaultValueFactory = _ => [DefaultCat],
        };
        cats.Validators.Add(result =>
        {
            // Each unknown name gets its own error, so a command with two misspelt cats reports
            // both at once.
            foreach (var token in result.Tokens)
                if (!IsCatalogueCat(token.Value))
                    result.AddError($"--cat: there is no cat named '{token.Value}' (choose from {CatNames()}).");
        });
        var screenshot = new Option<FileInfo?>("--screenshot")
        {
            Description = "Render the room at the --at moment of game time and save that picture as a PNG.",
            HelpName = "FILE.png",
        };
        screenshot.Validators.Add(result =>
        {
            // Only the ending is tested, in any letter case, so "room.PNG" passes. Whether the
            // file can be written shows only when Capture saves it.
            if (result.Tokens.Count > 0 && !result.Tokens[0].Value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--screenshot must name a .png file (got '{result.Tokens[0].Value}').");
        });
        var at = CommonOptions.Seconds("--at", 0f, false, 3600f, 30f, "Game time at which the picture is taken, with --screenshot");
        var width = CommonOptions.WindowSide("--width", 1024, "Window width in pixels");
        var height = CommonOptions.WindowSide("--height", 768, "Window height in pixels");
        var verbose = CommonOptions.Verbose();
        var command = new Command("pets", "Open the pet-care room, where unlocked cats wait to be looked after.")
        {
            cats, screenshot, at, width, height, verbose,
        };
        command.Validators.Add(result =>
        {
            // An option with a default has a result even when it wasn't typed, marked Implicit.
            // Testing for null alone would therefore refuse a plain "tiptoe pets".
            if (result.GetResult(at) is { Implicit: false } && result.GetResult(screenshot) is null)
                result.AddError("--at needs --screenshot.");
        });
        command.SetAction(result =>
        {
            var file = result.GetValue(screenshot);
            // A picture run fixes the window size, the frame pacing and the random seed, so that
            // the same command starts from the same conditions each time. A live run gets a
            // resizable window, vertical sync and no set seed.
            var options = new DesktopAppOptions
            {
                Width = result.GetValue(width),
                Height = result.GetValue(height),
                Resizable = file is null,
                VSync = file is null,
                Seed = file is null ? null : 0,
                Verbose = result.GetValue(verbose),
            };
            var setup = new PetsSetup(result.GetValue(cats) ?? [DefaultCat]);
            return Run(setup, options, app => file is null
                ? app.Run()
                : Capture(app, file.FullName, result.GetValue(at)));
        });
        root.Add(command);
    }

    private static int Run(PetsSetup setup, DesktopAppOptions options, Func<DesktopApp, int> body)
    {
        // Checked before the app is made, so a machine without a display gets a message and an
        // exit code.
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return TiptoeCommandLine.UsageError;
        }
        // The app is disposed when this method returns, so the body has to finish with it before
        // giving back its exit code.
        using var app = new DesktopApp(setup, options);
        setup.App = app;
        app.Open();
        return body(app);
    }

    private static int Capture(DesktopApp app, string path, float atSeconds)
    {
        const float step = 1f / 60f;
        // Rounding absorbs the float error of dividing by 1/60. "--at 30" gives 1800 frames: 1797
        // ticked undrawn, 2 drawn and 1 drawn and saved. "--at 0" is raised to 3 frames, so its
        // picture is taken 0.05 s into the game.
        var frames = Math.Max(DrawnFrames, (int)MathF.Round(atSeconds / step));
        // Drawing never changes game state, so the time before the picture is run without it.
        for (var i = 0; i < frames - DrawnFrames; i++) app.Host.Tick(step);
        // One drawn frame fewer than DrawnFrames, since the call that saves the picture draws the
        // last.
        for (var i = 0; i < DrawnFrames - 1; i++) app.Frame(step);
        if (!app.Frame(step, path))
        {
            Console.Error.WriteLine($"tiptoe: the screenshot could not be written to '{path}'.");
            return 1;
        }
        Console.WriteLine($"Saved {path}");
        return 0;
    }

    /// <summary>
    /// The match is exact, letter case included: "marmalade" is refused where "Marmalade" passes.
    /// </summary>
    private static bool IsCatalogueCat(string name)
    {
        foreach (var cat in PetRoomScene.CatNames)
            if (cat == name) return true;
        return false;
    }

    private static string CatNames() => string.Join(", ", PetRoomScene.CatNames);

    /// <summary>Starts in the pet room with the chosen cats and labels it.</summary>
    private sealed class PetsSetup(IReadOnlyList<string> cats) : IGameSetup
    {
        /// <summary>
        /// Set by Run between construction and Open. While it is null Configure leaves the labels
        /// out, as they can't place text without the renderer's view.
        /// </summary>
        public DesktopApp? App { get; set; }

        public string StartScene => PetRoomScene.SceneName;

        public void Configure(GameSetupContext context)
        {
            PetRoomScene.Register(context.Host.Scenes, cats);
            if (context.HasWindow && App is not null) context.AddDrawLayer(new PetRoomLabels(App));
        }
    }

    /// <summary>The room's words: the coin purse, and each cat's name and bar labels beside its
    /// bars, in the player's language (looked up again only when the coins or the language change).</summary>
    internal sealed class PetRoomLabels(DesktopApp app) : IDrawLayer
    {
        /// <summary>
        /// The position of a key is also the PetAttributeType value that Draw casts it to, so
        /// "pets.hunger" labels the bar of value 0. Reordering one without the other puts names
        /// beside the wrong bars.
        /// </summary>
        private static readonly string[] BarKeys = ["pets.hunger", "pets.hygiene", "pets.fun"];
        private static readonly Raylib_cs.Color Ink = new(250, 244, 235, 255);
        private static readonly Raylib_cs.Color Shade = new(30, 24, 36, 200);
        /// <summary>
        /// Kept between frames so that the search in Draw has one list to fill instead of a new one
        /// each time.
        /// </summary>
        private readonly List<PetCareSystem> _systems = new(1);
        private readonly string[] _barNames = new string[BarKeys.Length];
        /// <summary>
        /// Starts at -1 so that the first Refresh formats the purse even when it holds 0 coins.
        /// </summary>
        private int _coinShown = -1;
        private string? _language;

        /// <summary>The room's heading.</summary>
        public string Title { get; private set; } = "";

        /// <summary>The purse.</summary>
        public string CoinText { get; private set; } = "";

        /// <summary>The bars' names, in the order of the attributes.</summary>
        public IReadOnlyList<string> BarNames => _barNames;

        /// <summary>Brings the words up to date for <paramref name="coins"/> in the current language.</summary>
        public void Refresh(int coins)
        {
            var language = Texts.Language;
            // Comparing references is cheap enough for each frame; an equal string in another
            // object would merely load the words again. Resetting _coinShown makes the purse
            // follow the language too: with 50 coins before and after the change, 50 differs from
            // -1 and the text is formatted anew.
            if (!ReferenceEquals(language, _language))
            {
                _language = language;
                _coinShown = -1;
                Title = Texts.Get("pets.title");
                for (var i = 0; i < BarKeys.Length; i++) _barNames[i] = Texts.Get(BarKeys[i]);
            }
            if (coins == _coinShown) return;
            _coinShown = coins;
            CoinText = Texts.Format("pets.coins", coins);
        }

        public void Draw(DrawServices services)
        {
            var text = services.Text;
            // Text grows with the window between two limits: 768 pixels high gives about 29.5,
            // anything up to 364 gives 14 and from 1040 on it stays at 40. The other sizes and
            // margins here are fractions of it.
            var size = Math.Clamp(services.ScreenHeight / 26f, 14f, 40f);
            // Has to come before the measuring below, which places the purse by the width of its
            // current text.
            Refresh(PetCurrencyManager.coin);
            Raylib_cs.Raylib.DrawRectangle(0, 0, services.ScreenWidth, (int)(size * 1.7f), Shade);
            text.Draw(Title, new Vector2(size * 0.6f, size * 0.35f), size, Ink);
            var coinSize = text.Measure(CoinText, size);
            text.Draw(CoinText, new Vector2(services.ScreenWidth - coinSize.X - size * 0.6f, size * 0.35f), size, Ink);

            EngineObject.FindObjectsByType(_systems);
            // The heading and purse are already drawn, so they show even when the scene has no
            // pet-care system.
            if (_systems.Count == 0) return;
            var view = app.Renderer.View;
            var cats = _systems[0].UnlockedCats;
            for (var c = 0; c < cats.Count; c++)
            {
                var cat = cats[c];
                // A destroyed cat, or one without bars, is passed over and the rest keep their
                // labels.
                if (!EngineObject.IsAlive(cat) || cat.GetComponent<PetRoomAttributeBars>() is not { } bars) continue;
                for (var i = 0; i < _barNames.Length; i++)
                {
                    // A bar start that can't be projected loses only its own label. The others end
                    // half a label's height to the left of their bar.
                    if (!ToScreen(view, services, bars.BarStart((PetAttributeType)i), out var p)) continue;
                    var label = size * 0.62f;
                    var w = text.Measure(_barNames[i], label).X;
                    text.Draw(_barNames[i], new Vector2(p.X - w - label * 0.5f, p.Y - label * 0.55f), label, Ink);
                }
                var name = cat.CatLiveData?.CatName;
                if (name is null || !ToScreen(view, services, bars.NameAnchor, out var top)) continue;
                var nameWidth = text.Measure(name, size).X;
                text.Draw(name, new Vector2(top.X - nameWidth * 0.5f, top.Y - size * 1.25f), size, Ink);
            }
        }

        private static bool ToScreen(CameraView view, DrawServices services, Vector3 world, out Vector2 topLeft)
        {
            // The projected height is measured from the bottom of the screen and text is placed
            // from the top, hence the flip: in a 768-pixel window a Y of 700 becomes 68. On false
            // the point is only a default, so callers must skip the drawing.
            if (!view.WorldToScreen(world, services.ScreenWidth, services.ScreenHeight, out var s))
            {
                topLeft = default;
                return false;
            }
            topLeft = new Vector2(s.X, services.ScreenHeight - s.Y);
            return true;
        }
    }
}
