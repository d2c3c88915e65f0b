/*
 * Plays a small parsed level holding a trail pickup and checks who can take it, what it offers and
 * what the save record keeps. PickupLevel parses the layout, starts a FlowFixture whose main scene
 * has the save, cosmetics, unlock and pickup systems, lets a test edit the record, then waits for
 * the level to load. Tests move the cat with PlaceCat and read the outcome from the pickup, the
 * cosmetics system and the record. The last two tests do without it: one calls the level reader
 * alone, the other plays the level in an ArenaFixture.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>A trail pickup in a running level (real physics, the real level builder) beside a
/// main scene with the save service, the game's catalogue and the trail systems.</summary>
public sealed class TrailPickupTests
{
    private const string Pickup = """{ "prefab": "TrailPickup", "position": [0, 0, -3] }""";
    /// <summary>
    /// Shares the pickup's position, so the two overlap from the moment the level starts.
    /// </summary>
    private const string Crate = """{ "prefab": "Crate", "position": [0, 0, -3] }""";

    private sealed class PickupLevel
    {
        /// <summary>
        /// Throws with the collected problems when the layout does not parse, so a bad test level
        /// is not mistaken for a missing pickup.
        /// </summary>
        public PickupLevel(string objects = Pickup, int levelIndex = 0, Action<SaveFileData>? record = null, bool instant = false)
        {
            var problems = new List<string>();
            var level = LevelFileReader.Parse("Pickup.json",
                        $$"""{ "bounds": { "min": [-6, -6], "max": [6, 6] }, "objects": [ {{ArenaFixture.Cat0}}, {{ArenaFixture.Exit}}, {{objects}} ] }""", problems)
                        ?? throw new InvalidOperationException(string.Join("\n", problems));
            // The level content ignores the index it is given, so every level has the same layout,
            // pickup included. When a test finds no pickup, the game logic left it out, not the
            // layout.
            Flow = new FlowFixture(levelContent: _ => LevelBuilder.Build(level), prefs: p => p.SetInt(GameController.IOKey_LastLevelIndex, levelIndex),
                configure: c =>
                {
                    var systems = new GameObject("Systems");
                    systems.AddComponent<SaveGameSystem>();
                    CosmeticsSystem.AddTo(systems, CosmeticsCatalogue.All);
                    systems.AddComponent<TrailUnlockSystem>();
                    systems.AddComponent<TrailPickupSystem>()._isInstantUnlock = instant;
                });
            // The record loads on the first frame, before the level has finished loading.
            Flow.Host.Tick(FlowFixture.Frame);
            // The record exists only after the tick above, and the pickup's presence depends on
            // it, so edits have to fall between that tick and the end of loading.
            record?.Invoke(SaveGameSystem.Data!);
            Flow.UntilLoaded();
            Flow.Frames(2);
        }

        public FlowFixture Flow { get; }
        public EngineHost Host => Flow.Host;
        public CosmeticsSystem Cosmetics => CosmeticsSystem.Instance;
        public SaveFileData Record => SaveGameSystem.Data!;
        /// <summary>
        /// Searched for on each read, so after a reload it gives the new level's pickup, or null
        /// when there is none.
        /// </summary>
        public TrailPickup? Item => Component.FindFirstObjectByType<TrailPickup>();
        public Cat Cat => Cat.Instance!;

        /// <summary>
        /// Teleports the cat instead of steering it. The velocity is cleared so that it stays where
        /// it is put, and the three ticks of 0.02 s give physics time to report the touch.
        /// </summary>
        public void PlaceCat(Vector3 position)
        {
            var body = Cat.GetComponent<Rigidbody>()!;
            body.position = position;
            body.velocity = Vector3.Zero;
            Physics.SyncTransforms();
            for (var i = 0; i < 3; i++) Host.Tick(0.02f);
        }

        /// <summary>True while the cat's trail renderer of <paramref name="trail"/> is shown.</summary>
        public bool CatWears(Trail trail)
            => Cat.transform.Find("Trails")?.Find(trail.Name)?.gameObject.ActiveInHierarchy == true;
    }

    [Fact]
    public void The_cat_running_through_the_pickup_wears_the_next_locked_trail_and_only_its_first_touch_counts()
    {
        // A crate standing in the pickup touches it first: only the cat takes it.
        var l = new PickupLevel(objects: Pickup + "," + Crate, levelIndex: 3);
        var offered = l.Cosmetics.Trails[1];
        Assert.NotNull(l.Item);
        // The level has already run with the crate inside the pickup, so this shows that the
        // crate's touch did not count.
        Assert.False(l.Item!.WasPickedUp);
        Assert.Same(offered, l.Item.OfferedTrail);
        Assert.True(l.CatWears(l.Cosmetics.Trails[0]));

        l.PlaceCat(new Vector3(0f, 0f, -3f));
        Assert.True(l.Item.WasPickedUp);
        Assert.Same(offered, l.Cosmetics.PreviewTrail);
        Assert.True(l.CatWears(offered));
        Assert.False(l.CatWears(l.Cosmetics.Trails[0]));
        // Level index 3 comes from the constructor argument and trail index 1 is the offered
        // trail.
        Assert.Equal((3, 1), (l.Record.LastTrailPickUpLevelIndex, l.Record.LastPreviewedTrailIndex));
        Assert.False(l.Cosmetics.IsUnlocked(offered));

        // Leaves the pickup by two units and comes back for a second touch. Had that counted, the
        // search would have moved on from trail 1 and changed both values checked below.
        l.PlaceCat(new Vector3(2f, 0f, -3f));
        l.PlaceCat(new Vector3(0f, 0f, -3f));
        Assert.Equal(1, l.Record.LastPreviewedTrailIndex);
        Assert.Same(offered, l.Cosmetics.PreviewTrail);
    }

    [Fact]
    public void A_level_index_offers_one_pickup_a_replay_does_not_show_it_again_and_the_next_level_does()
    {
        var l = new PickupLevel(levelIndex: 0);
        l.PlaceCat(new Vector3(0f, 0f, -3f));
        l.Flow.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        // Gives the fail screen time to come up before its button is used.
        l.Flow.Frames(100);
        l.Flow.Controller.OnLevelFailMenuBtnNextClick();
        l.Flow.UntilLoaded();
        l.Flow.Frames(2);
        Assert.Null(l.Item);
        // A lost level keeps the trail on the cat.
        Assert.Same(l.Cosmetics.Trails[1], l.Cosmetics.PreviewTrail);

        // Winning level index 0 and pressing on selects index 1, where no pickup has been taken
        // yet.
        l.Flow.Controller.SetCurrentLevelFinishedSuccessfully();
        l.Flow.Frames(2);
        l.Flow.Controller.OnLevelSuccessMenuBtnNextLevelClick(Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
        l.Flow.UntilLoaded();
        l.Flow.Frames(2);
        Assert.Equal(1, l.Flow.Controller.SelectedLevelIndex);
        Assert.NotNull(l.Item);
    }

    [Fact]
    public void With_every_trail_won_the_pickup_is_not_there()
    {
        // Unlock flags are stored by catalogue index, and the list may be shorter than the
        // catalogue. It is padded with false up to index i before a trail's flag is set, so skins
        // keep the state they had.
        var l = new PickupLevel(record: r =>
        {
            for (var i = 0; i < CosmeticsCatalogue.All.Count; i++)
            {
                while (r.CosmeticsUnlockStatus.Count <= i) r.CosmeticsUnlockStatus.Add(false);
                if (CosmeticsCatalogue.All[i] is Trail) r.CosmeticsUnlockStatus[i] = true;
            }
        });
        Assert.Null(l.Item);
    }

    [Fact]
    public void With_instant_unlock_the_pickup_gives_the_trail_at_once_and_leaves_nothing_to_claim()
    {
        var l = new PickupLevel(instant: true);
        var offered = l.Cosmetics.Trails[1];
        l.PlaceCat(new Vector3(0f, 0f, -3f));
        Assert.True(l.Cosmetics.IsUnlocked(offered));
        Assert.Same(offered, l.Cosmetics.CurrentTrail);
        // The trail is already owned, so no preview may remain for a win to offer again.
        Assert.Null(l.Cosmetics.PreviewTrail);
        Assert.True(l.CatWears(offered));
        Assert.Contains(l.Flow.Log.All(), m => m.Contains($"Category: new_trail, Element: {offered.Name}, Action: earn"));
    }

    [Fact]
    public void A_level_file_holds_at_most_one_trail_pickup()
    {
        var problems = new List<string>();
        // The two pickups stand at different points and the rest of the level is valid, so their
        // number is the one problem to report.
        var json = $$"""{ "bounds": { "min": [-6, -6], "max": [6, 6] }, "objects": [ {{ArenaFixture.Cat0}}, {{ArenaFixture.Exit}}, {{Pickup}}, { "prefab": "TrailPickup", "position": [1, 0, 1] } ] }""";
        Assert.Null(LevelFileReader.Parse("Two.json", json, problems));
        Assert.Equal(["Two.json: objects: at most 1 TrailPickup lines are allowed (found 2)"], problems);
    }

    [Fact]
    public void A_level_played_on_its_own_lets_the_cat_take_the_pickup_and_offers_nothing()
    {
        // No cosmetics system is set up here, so the pickup has no trail to offer, yet the touch
        // must still register without logging an error.
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + Pickup);
        a.Steps(2);
        var item = a.Find<TrailPickup>();
        Assert.Null(item.OfferedTrail);
        a.PlaceCat(new Vector3(0f, 0f, -3f));
        a.Steps(3);
        Assert.True(item.WasPickedUp);
        Assert.Empty(a.Flow.Log.Messages(LogLevel.Error));
    }
}
