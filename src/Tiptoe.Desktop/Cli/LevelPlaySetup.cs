using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Desktop.Cli;

/// <summary>Starts the game at a level, for designers: a main scene holding the game controller,
/// the touch surface and stand-ins for the level-end screens, beside the level scenes of the
/// levels folder.</summary>
internal sealed class LevelPlaySetup(string levelsFolder, int levelNumber, int testGroup, string? levelFile = null) : IGameSetup
{
    public const string MainSceneName = "Main";

    public string StartScene => MainSceneName;

    public void Configure(GameSetupContext context)
    {
        var host = context.Host;
        var library = new LevelLibrary(levelsFolder);
        // A file from elsewhere (a benchmark level) plays as level N.
        if (levelFile is not null) library.UseFileAs(levelNumber, levelFile);
        library.Register(host.Scenes);
        var sdk = new DesktopPublisherSdk(testGroup);
        host.Scenes.Register(MainSceneName, _ =>
        {
            var screens = new GameObject("Screens").AddComponent<AutoAdvanceScreens>();
            var gc = GameplaySceneBuilder.Build(new GameplaySceneOptions
            {
                NumOfLevels = library.Count,
                StartLevelIndex = levelNumber - 1,
                PublisherSdk = sdk,
                Screens = screens,
            });
            screens.Controller = gc;
            GameAudio.Install(gc);
            sdk.NotifyAtStart();
        });
    }
}
