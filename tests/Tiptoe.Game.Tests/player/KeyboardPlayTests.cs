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
        for (var i = 0; i < 60 && gc.CurLevelLoadState != GameController.LevelLoadState.FullyLoaded; i++) host.Tick(1f / 60f);

        // Along the right wall, well away from the guard's cone on the left, then along the top.
        var route = new (ControlButton Key, float Seconds)[] { (ControlButton.Right, 2f), (ControlButton.Up, 4f), (ControlButton.Left, 3f) };
        var frames = 0;
        foreach (var (key, seconds) in route)
        {
            host.Controls.SetButton(key, true);
            for (var f = 0; f < seconds * 60f && gc.SelectedLevelIndex == 0; f++, frames++) host.Tick(1f / 60f);
            host.Controls.SetButton(key, false);
            Assert.True(Tiptoe.Game.Player.Cat.Instance is null || Tiptoe.Game.Player.Cat.Instance.CurState != Tiptoe.Game.Player.CatState.Catched, "The cat was caught.");
        }
        Assert.Equal(1, gc.SelectedLevelIndex);
        Assert.True(frames < 9 * 60, $"Won only after {frames} frames.");
    }
}
