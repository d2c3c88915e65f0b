/*
 * Runs the level flow with the real MetaGameServices in place of the recorder, with and without
 * the systems it leans on. The configure callback installs the services and, where needed, the
 * fail-count listener and a SaveGameSystem before the level loads. The tests then lose a level and
 * check the save record, the log or the selected level.
 */
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Flow;

public sealed class MetaGameServicesTests
{
    [Fact]
    public void A_lost_level_counts_in_the_save_record_and_a_run_without_a_save_service_goes_on()
    {
        var f = new FlowFixture(configure: c =>
        {
            c._services = new MetaGameServices();
            c.Events.Failed += l => LevelListeners.CountFailureInSaveRecord(l.Level.Index);
            new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        }, prefs: p => p.SetInt("LastLevelIndex", 2));
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        // The record is keyed by the zero-based index, so the stored level 2 is looked up as 2,
        // not 3.
        Assert.Equal(1, SaveGameSystem.GetFailCountForLevel(2));

        // The same listener is attached but no SaveGameSystem is created, so the loss must pass
        // without an error and the level must still unload.
        var bare = new FlowFixture(configure: c =>
        {
            c._services = new MetaGameServices();
            c.Events.Failed += l => LevelListeners.CountFailureInSaveRecord(l.Level.Index);
        });
        bare.UntilLoaded();
        bare.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        bare.Frames(100);
        Assert.Empty(bare.Log.Messages(LogLevel.Error));
        Assert.Equal(GameController.LevelLoadState.NotLoaded, bare.Controller.CurLevelLoadState);
    }

    [Fact]
    public void Without_an_advert_service_a_skip_request_ends_unrewarded_and_the_level_stays_lost()
    {
        var f = new FlowFixture(configure: c => c._services = new MetaGameServices());
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        f.Frames(100);
        f.Controller.OnLevelFailMenuBtnSkipLevelClick();
        // A rewarded skip would count as a win and move the selection to 1; staying at 0 shows
        // that the level is still lost.
        Assert.Equal(0, f.Controller.SelectedLevelIndex);
        Assert.Contains("No advert service: the level skip is not rewarded.", f.Log.All());
    }
}
