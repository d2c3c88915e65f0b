using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>The endless order past the last level, on the main scene as the game builds it with
/// its own looping start: stand-in level scenes "Level_1" … "Level_N" (a marker object each), and
/// the preferences in a file, so that a second start of the game reads what the first one kept.</summary>
public sealed class LoopingOrderTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-loop-");

    public void Dispose() => _dir.Delete(recursive: true);

    private sealed class Game
    {
        public EngineHost Host { get; }
        public MemoryLogSink Log { get; } = new();
        public GameController Controller { get; }

        public Game(string dataPath, int levels)
        {
            Host = new EngineHost(new EngineOptions { DataPath = dataPath, ScreenWidth = 540, ScreenHeight = 960, Seed = 11 });
            Host.Log.AddSink(Log);
            Tiptoe.Game.Services.DeviceServices.Audio = new Tiptoe.Game.Platform.MemoryAudioManager();
            Host.Scenes.Register(name =>
            {
                if (!name.StartsWith("Level_", StringComparison.Ordinal)) return null;
                if (!int.TryParse(name.AsSpan(6), out var n) || n < 1 || n > levels) return null;
                return scene => _ = new GameObject("Marker " + scene.Name);
            });
            MainScene? built = null;
            Host.Scenes.Register(MainSceneBuilder.SceneName, _ => built = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = levels }));
            Host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
            Host.Tick(1f / 60f);
            Controller = built!.Controller;
            UntilLoaded();
        }

        private void UntilLoaded()
        {
            var frames = 0;
            do Host.Tick(1f / 60f);
            while (Controller.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded && ++frames < 60);
            Assert.Equal(GameController.LevelLoadState.FullyLoaded, Controller.CurLevelLoadState);
        }

        /// <summary>The 0-based scene each logical level plays, loaded one after another.</summary>
        public List<int> Play(int from, int to)
        {
            var scenes = new List<int>();
            for (var n = from; n <= to; n++)
            {
                Controller.SetSelectedLevelIndex(n);
                Controller.StartSelectedLevel();
                UntilLoaded();
                scenes.Add(Controller.CurrentLoadedLevelSceneIndex);
            }
            Host.Tick(1f / 60f);
            return scenes;
        }
    }

    [Fact]
    public void Past_the_twentieth_level_each_block_of_ten_plays_the_last_ten_scenes_once_and_a_restart_keeps_the_order()
    {
        Assert.Equal(20, GameController.DefaultLoopingLevelBaseIndex);
        var first = new Game(_dir.FullName, 30);
        Assert.Equal(Enumerable.Range(0, 20), first.Play(0, 19));

        var looped = first.Play(20, 49);
        for (var block = 0; block < 3; block++)
        {
            var scenes = looped.GetRange(block * 10, 10);
            scenes.Sort();
            // Scene indices 20 … 29 are the files Level_21 … Level_30.
            Assert.Equal(Enumerable.Range(20, 10), scenes);
        }
        // Three blocks drawn apart, not one order repeated (the draws are seeded, so this holds).
        Assert.False(looped.GetRange(0, 10).SequenceEqual(looped.GetRange(10, 10)) && looped.GetRange(10, 10).SequenceEqual(looped.GetRange(20, 10)));
        Assert.DoesNotContain(first.Log.Lines, l => l.Level == LogLevel.Error);

        var again = new Game(_dir.FullName, 30);
        Assert.Equal(looped, again.Play(20, 49));
        Assert.DoesNotContain(again.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(20, 19)]
    [InlineData(12, 11)]
    public void A_pack_no_longer_than_the_looping_start_loops_its_last_level(int levels, int lastScene)
    {
        // Nothing lies past the last level to shuffle, so the last one is the whole pool.
        var game = new Game(_dir.FullName, levels);
        var looped = game.Play(levels, levels + 4);
        Assert.All(looped, s => Assert.Equal(lastScene, s));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
