using System.CommandLine;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Desktop.Showcase;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe screens --out FOLDER</c>: opens a window with the screens around a level
/// over the first level (the showcase room when no level files are found) and saves a PNG of each: the main menu, the HUD, the pause menu, the level
/// select (five levels reached), the settings menu's three pages, the level-fail screen with the caught picture
/// and with the other picture, the game-finish screen, the skin-progress screen part filled and
/// full, the trail claim, the wardrobe's three tabs and a row of cats in every skin, the skin
/// deal, the wheel of fortune turning and won, the rating panel, the
/// advert spinner over the fail screen and the reward break.</summary>
internal sealed class ScreensCommand : ITiptoeCommand
{
    /// <summary>Frames each screen runs (1/60 s each) before its picture, so intros have ended.</summary>
    public const int FramesPerShot = 60;

    public void AddTo(RootCommand root)
    {
        var output = new Option<DirectoryInfo>("--out")
        {
            Description = "The folder the PNG files are written to.",
            HelpName = "FOLDER",
            Required = true,
        };
        output.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && File.Exists(result.Tokens[0].Value))
                result.AddError($"--out must be a folder, and '{result.Tokens[0].Value}' is a file.");
        });
        var width = CommonOptions.WindowSide("--width", 540, "Window width in pixels");
        var height = CommonOptions.WindowSide("--height", 960, "Window height in pixels");
        var looks = new LookOptions();
        var command = new Command("screens", "Save a picture of each screen around a level.") { output, width, height };
        looks.AddTo(command);
        command.SetAction(result =>
        {
            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return TiptoeCommandLine.UsageError;
            }
            var folder = result.GetRequiredValue(output).FullName;
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"tiptoe: the folder '{folder}' cannot be made: {e.Message.ReplaceLineEndings(" ")}");
                return TiptoeCommandLine.UsageError;
            }
            var setup = new PreviewSetup();
            // The pictures run on made-up progress that the screens save as they go: never
            // in the player's data folder.
            var data = Directory.CreateTempSubdirectory("tiptoe-screens-");
            try
            {
                var options = new DesktopAppOptions
                {
                    Width = result.GetValue(width),
                    Height = result.GetValue(height),
                    Resizable = false,
                    VSync = false,
                    Seed = 0,
                    DataPath = data.FullName,
                    Preferences = looks.Preferences(result),
                };
                using var app = new DesktopApp(setup, options);
                app.Open();
                return Capture(app, setup, folder);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        });
        root.Add(command);
    }

    private static int Capture(DesktopApp app, PreviewSetup setup, string folder)
    {
        // Pictures stay on the GPU for the whole run: a release would cost its frame an allocation
        // and spoil that screen's steady-frame count.
        app.Renderer.Textures.ReleaseAfterFrames = int.MaxValue;
        // The scenes are built on the first frames.
        app.Frame(1f / 60f);
        app.Host.Scenes.LoadSceneAsync(setup.Backdrop);
        app.Frame(1f / 60f);
        var shots = setup.Shots();
        foreach (var (file, show) in shots)
        {
            show();
            const int measured = 30;
            for (var i = 0; i < FramesPerShot - 1 - measured; i++) app.Frame(1f / 60f);
            // The last frames before a picture are steady: what they allocate is worth knowing.
            app.Timings.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < measured; i++) app.Frame(1f / 60f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var frame = app.Timings.MedianMilliseconds(-1);
            var drawing = app.Timings.MedianMilliseconds(FrameTimings.Draw);
            var path = Path.Combine(folder, file);
            if (!app.Frame(1f / 60f, path))
            {
                Console.Error.WriteLine($"tiptoe: the picture could not be written to '{path}'.");
                return 1;
            }
            Console.WriteLine(FormattableString.Invariant(
                $"Saved {path} ({allocated} bytes allocated in {measured} steady frames) in {frame:F2} ms a frame, {drawing:F2} ms of it drawing (medians)"));
        }
        return 0;
    }

    /// <summary>The level screens in a scene of their own, with a level (or the showcase room) behind.</summary>
    internal sealed class PreviewSetup : IGameSetup
    {
        private const string SceneName = "ScreensPreview";

        public LevelScreens? Screens { get; private set; }

        public RatingPanel? Rating { get; private set; }

        public GameObject? Spinner { get; private set; }

        public RewardBreakAdverts? Adverts { get; private set; }

        /// <summary>How many level files there are (a dozen when none are found).</summary>
        public int LevelCount { get; private set; } = 12;

        /// <summary>The scene drawn behind the screens.</summary>
        public string Backdrop { get; private set; } = ShowcaseScene.Name;

        public string StartScene => SceneName;

        /// <summary>Every screen of the pictures in turn, each a file name and what to show for
        /// it; call once the scene and its backdrop are loaded.</summary>
        public (string File, Action Show)[] Shots()
        {
            var s = Screens!;
            s.LevelFail.ShouldShowSkipLevelButton = () => true;
            var wardrobe = new CosmeticsShots();
            var unlocks = new UnlockShots();
            return
            [
                ("main-menu.png", () => { }),
                ("hud.png", () => { s.MainMenu.CloseNow(); s.ShowInGameHud(1); }),
                ("pause-menu.png", () => { s.PauseMenu.Show(); s.PauseMenu.SetRestartAvailable(true); }),
                ("level-select.png", () => { s.PauseMenu.CloseNow(); s.LevelSelect.Show(LevelCount, 4, 4); }),
                ("settings.png", () => { s.LevelSelect.CloseNow(); s.SettingsMenu.Show(); }),
                ("settings-display.png", () => s.SettingsMenu.Tabs.Select(1)),
                ("settings-controls.png", () => s.SettingsMenu.Tabs.Select(2)),
                ("level-fail-caught.png", () => { s.SettingsMenu.Tabs.Select(0); s.SettingsMenu.CloseNow(); s.InGameHud.CloseNow(); s.ShowLevelFail(0); }),
                ("level-fail-other.png", () => { s.LevelFail.CloseNow(); s.ShowLevelFail(1); }),
                ("game-finish.png", () => { s.LevelFail.CloseNow(); s.GameFinish.Show(); }),
                .. unlocks.Shots(s),
                .. wardrobe.Shots(s),
                .. OfferShots.Shots(s),
                ("rating.png", () => { OfferShots.Clear(s); wardrobe.Clear(); Rating!.Show(); }),
                ("spinner.png", () => { Rating!.Choose(0); s.ShowLevelFail(0); Spinner!.SetActive(true); }),
                ("reward-break.png", () => Adverts!.ShowRewardedVideo(Game.Ads.AdController.AdPlacement_LevelSkip, _ => { }, tipIndex: 0)),
            ];
        }

        public void Configure(GameSetupContext context)
        {
            var folder = LevelLibrary.FindDefaultFolder();
            if (folder is not null)
            {
                var library = new LevelLibrary(folder);
                if (library.Count > 0)
                {
                    LevelCount = library.Count;
                    library.Register(context.Host.Scenes);
                    Backdrop = GameController.Str_Level + "1";
                }
            }
            // What the game's settings system applies at start: the language, the interface
            // size and the palette the preferences hold.
            LanguageSettings.Apply(context.Host.Preferences);
            DisplaySettings.Apply(context.Host);
            DeviceServices.Haptics = Game.Platform.HapticsKind.ScreenShake;
            context.Host.Scenes.Register(SceneName, _ =>
            {
                CosmeticsShots.AddCatalogue();
                UnlockShots.AddSystems();
                OfferShots.AddSystems();
                Screens = LevelScreens.Build();
                Rating = RatingPanel.Build(new DesktopStoreReview(context.Host.Clock));
                Spinner = SpinnerScreen.Build();
                Adverts = new RewardBreakAdverts(context.Host, AdvertAnswer.PlayerChoice, new GameLocalization());
            });
        }
    }
}
