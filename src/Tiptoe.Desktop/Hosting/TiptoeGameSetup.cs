using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// The game as players get it: the desktop device services, the level files, and the main
/// scene with its screens, systems and game controller; the rating panel appears when the
/// review prompt asks. With <c>startLevelNumber</c> it starts at that level (1-based).
/// </summary>
public sealed class TiptoeGameSetup(string? levelsFolder = null, int testGroup = 1, AdvertAnswer? adverts = null, int? startLevelNumber = null) : IGameSetup
{
    public string StartScene => MainSceneBuilder.SceneName;

    /// <summary>The services installed by <see cref="Configure"/>.</summary>
    public DesktopPlatform? Platform { get; private set; }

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
        host.Scenes.Register(MainSceneBuilder.SceneName, _ =>
        {
            MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count, PublisherSdk = sdk, StartLevelIndex = startLevelNumber - 1 });
            RatingPanel.Build(platform.StoreReview);
            sdk.NotifyAtStart();
        });
    }
}
