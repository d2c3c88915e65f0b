using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>A host with a main scene holding a game controller wired to recorders (its screens,
/// its hooks and, through the game's own <see cref="LevelListeners"/>, its reporting listeners),
/// and level scenes "Level_1" … "Level_N" that each hold one marker object (no cat unless a test
/// adds one).</summary>
internal sealed class FlowFixture
{
    public const float Frame = 1f / 60f;

    public EngineHost Host { get; }
    public GameController Controller { get; private set; } = null!;
    public RecordingServices Rec { get; } = new();
    public MemoryPublisherSdk Sdk { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public List<string> LoadedScenes { get; } = new();

    public FlowFixture(int numOfLevels = 5, Action<GameController>? configure = null, Action<Preferences>? prefs = null,
        Action<Scene>? levelContent = null)
    {
        Host = new EngineHost(new EngineOptions { Seed = 7 });
        Host.Log.AddSink(Log);
        prefs?.Invoke(Host.Preferences);
        Host.Scenes.Register(name =>
        {
            if (!name.StartsWith("Level_", StringComparison.Ordinal)) return null;
            if (!int.TryParse(name.AsSpan(6), out var n) || n < 1 || n > numOfLevels) return null;
            return scene =>
            {
                LoadedScenes.Add(scene.Name);
                _ = new GameObject("Marker " + scene.Name);
                levelContent?.Invoke(scene);
            };
        });
        var main = Host.Scenes.CreateScene("Main");
        using (Host.DeferActivation())
        {
            var go = new GameObject("GameController");
            Controller = go.AddComponent<GameController>();
            Controller._numOfLevels = numOfLevels;
            Controller._screens = Rec;
            Controller._services = Rec;
            Controller._publisherSdk = Sdk;
            LevelListeners.Subscribe(Controller.Events, Rec.AddFailCountForLevel, Sdk, Rec, Rec.OnLevelLoadedForReview);
            configure?.Invoke(Controller);
        }
    }

    public void Frames(int n) => Host.RunFrames(n, Frame);

    /// <summary>Runs frames until the level is fully loaded; fails after a second.</summary>
    public void UntilLoaded()
    {
        for (var i = 0; i < 60; i++)
        {
            if (Controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded) return;
            Host.Tick(Frame);
        }
        Assert.Fail("The level did not load within a second.");
    }
}
