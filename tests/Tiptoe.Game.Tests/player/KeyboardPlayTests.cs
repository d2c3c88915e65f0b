/*
 * Plays the game by keys alone, through the host's control buttons. One test steers the cat
 * through level 1 to the exit on a fixed route, and the other holds a key behind the title and
 * checks that the level starts once the title closes. Both load the real level files through
 * LevelLibrary and advance the host frame by frame, the first with a bare gameplay scene and the
 * second with the full main scene.
 */
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Player;

public sealed class KeyboardPlayTests
{
    [Fact]
    public void Arrow_keys_alone_take_the_cat_of_level_1_round_the_guard_to_the_exit()
    {
        // A fixed seed keeps engine randomness the same from run to run, as the route is timed in
        // advance.
        var host = new EngineHost(new EngineOptions { Seed = 1 });
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(host.Scenes);
        host.Scenes.CreateScene("Main");
        var gc = GameplaySceneBuilder.Build(new GameplaySceneOptions
        {
            NumOfLevels = library.Count,
            StartLevelIndex = 0,
            PublisherSdk = new MemoryPublisherSdk(),
        });
        // Loading takes some frames, and the limit of 60 keeps a failed load from hanging the
        // test.
        for (var i = 0; i < 60 && gc.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) host.Tick(1f / 60f);

        // Along the right wall, well away from the guard's cone on the left, then along the top.
        var route = new (ControlButton Key, float Seconds)[] { (ControlButton.Right, 2f), (ControlButton.Up, 4f), (ControlButton.Left, 3f) };
        var frames = 0;
        foreach (var (key, seconds) in route)
        {
            host.Controls.SetButton(key, true);
            // A leg ends early once the next level is selected, and later legs then run no frames.
            // The full route is 2 + 4 + 3 = 9 seconds, or 540 frames, so a smaller total means the
            // exit was reached before the route ran out.
            for (var f = 0; f < seconds * 60f && gc.SelectedLevelIndex == 0; f++, frames++) host.Tick(1f / 60f);
            host.Controls.SetButton(key, false);
            // The cat may already be gone after a win, so a missing instance does not count as
            // caught.
            Assert.True(Tiptoe.Game.Player.Cat.Instance is null || Tiptoe.Game.Player.Cat.Instance.CurState != Tiptoe.Game.Player.CatState.Catched, "The cat was caught.");
        }
        Assert.Equal(1, gc.SelectedLevelIndex);
        Assert.True(frames < 9 * 60, $"Won only after {frames} frames.");
    }

    [Fact]
    public void Keys_held_while_the_title_covers_the_stage_start_nothing_until_it_closes()
    {
        var dir = Directory.CreateTempSubdirectory("tiptoe-keys-title-");
        try
        {
            // A new temporary data folder keeps this run apart from anything saved by others.
            var host = new EngineHost(new EngineOptions { DataPath = dir.FullName, ScreenWidth = 540, ScreenHeight = 960 });
            var log = new MemoryLogSink();
            host.Log.AddSink(log);
            Tiptoe.Game.Services.DeviceServices.Audio = new MemoryAudioManager();
            var library = new LevelLibrary(LevelPaths.Folder);
            library.Register(host.Scenes);
            host.Scenes.Register(MainSceneBuilder.SceneName, _ => MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count }));
            // Held from before the level has loaded behind the title.
            host.Controls.SetButton(ControlButton.Up, true);
            host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
            host.RunFrames(90);
            // Counts the logged start events of level 1, to show that the held key has not begun
            // the level.
            int Starts() => log.All().Count(l => l.StartsWith("EventLog: ", StringComparison.Ordinal) && l.Contains("level_1, Action: start"));
            Assert.Equal(GameController.LevelLoadState.FullyLoaded, GameController.Instance!.CurLevelLoadState);
            Assert.Equal(0, Starts());
            Assert.False(Tiptoe.Game.Player.Cat.Instance!.CatMovement!.IsFollowingTouch);

            host.Controls.SetButton(ControlButton.Confirm, true);
            // Released with no frame in between, so the press must register even when it is
            // shorter than a frame.
            host.Controls.SetButton(ControlButton.Confirm, false);
            host.RunFrames(40);
            Assert.Equal(1, Starts());
            // Up has been held all along and takes over the steering without being pressed again.
            Assert.True(Tiptoe.Game.Player.Cat.Instance!.CatMovement!.IsFollowingKeys);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
