using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// The game as players get it: the desktop device services, the level files, and the main
/// scene with its screens, systems and game controller, whose pause menu the window opens with
/// Esc; the rating panel appears when the review prompt asks, once the level in play has ended.
/// With <c>startLevelNumber</c> it starts at that level (1-based).
/// </summary>
public sealed class TiptoeGameSetup(string? levelsFolder = null, int testGroup = 1, AdvertAnswer? adverts = null, int? startLevelNumber = null) : IGameSetup
{
    public string StartScene => MainSceneBuilder.SceneName;

    /// <summary>The services installed by <see cref="Configure"/>.</summary>
    public DesktopPlatform? Platform { get; private set; }

    /// <summary>The main scene, once built.</summary>
    public MainScene? Main { get; private set; }

    /// <summary>The rating panel, once built.</summary>
    public RatingPanel? Rating { get; private set; }

    public void Configure(GameSetupContext context)
    {
        var host = context.Host;
        var platform = DesktopPlatform.Install(host, adverts: adverts);
        Platform = platform;
        var folder = levelsFolder ?? LevelLibrary.FindDefaultFolder() ?? Path.Combine(Environment.CurrentDirectory, "levels");
        var library = new LevelLibrary(folder);
        if (library.Count == 0) host.Log.Error($"No level files were found in {folder}.");
        library.Register(host.Scenes);
        var sdk = new DesktopPublisherSdk(testGroup);
        var pauseMenu = new GamePauseMenu();
        context.PauseMenu = pauseMenu;
        // The review prompt asks as a level loads; the panel waits for that level to end.
        platform.StoreReview.HoldPanelWhile = IsLevelInPlay;
        host.Scenes.Register(MainSceneBuilder.SceneName, _ =>
        {
            var main = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count, PublisherSdk = sdk, StartLevelIndex = startLevelNumber - 1 });
            var rating = RatingPanel.Build(platform.StoreReview);
            // The panel is a dialog over everything: the level holds still under it and Esc leaves it alone.
            main.Screens.Freeze.Watch(() => rating.IsShown);
            main.Screens.Pause.PauseUnavailable = () => rating.IsShown;
            pauseMenu.Attach(main.Screens.Pause);
            Main = main;
            Rating = rating;
            sdk.NotifyAtStart();
        });
    }

    // From the start of a level's load to the end of its unload; between levels (a level-end
    // screen up, nothing loading) it is false.
    private static bool IsLevelInPlay()
        => GameController.Instance is { CurLevelLoadState: not GameController.LevelLoadState.NotLoaded };
}
