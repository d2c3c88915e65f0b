/*
 * Tests the progress bar that fills by a quarter with each step and, when full, previews the next
 * locked coat, which a rewarded advert can unlock. The record keeps the step count and the index
 * of the coat last offered, and the search for the next one starts just after that index and wraps
 * round the end. Tests set these two values directly to reach a given state, then call
 * AddProgress, TryUnlock or Finish and compare events, preview and record. Searches that might
 * never end run on a separate thread with a time limit.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The bar towards the next coat, on the game's own main scene and catalogue.</summary>
public sealed class SkinProgressionTests
{
    [Fact]
    public void A_fresh_record_fills_the_bar_in_four_steps_and_the_full_bar_offers_the_first_locked_coat_from_index_one()
    {
        using var h = new UnlocksHost();
        var heard = new List<(float, float, bool)>();
        h.Progression.OnProgressChanged += (from, to, full) => heard.Add((from, to, full));
        // Index 0 counts as already offered, so the search begins at 1.
        Assert.Equal(0, h.Record.NextUnlockIndex);

        for (var i = 0; i < 4; i++) h.Progression.AddProgress();

        Assert.Equal(1, h.Record.NextUnlockIndex);
        Assert.Same(h.Cosmetics.Skins[1], h.Cosmetics.PreviewSkin);
        Assert.Same(h.Cosmetics.Skins[1], h.Progression.NextUnlock);
        // Filling the bar already saves the emptied step count and the offered index, before
        // Finish is called.
        Assert.Equal((0, 1), (h.Stored!.UnlockProgress, h.Stored.NextUnlockIndex));
        // Finish ends the preview but keeps the index, so the next search moves on from the coat
        // just shown.
        h.Progression.Finish();
        Assert.Null(h.Cosmetics.PreviewSkin);

        h.Progression.AddProgress();
        Assert.Equal(new[] { (0f, 0.25f, false), (0.25f, 0.5f, false), (0.5f, 0.75f, false), (0.75f, 1f, true), (0f, 0.25f, false) }, heard);
        Assert.Equal(0.25f, h.Progression.UnlockProgress);
        // The next bar leads past the coat just offered.
        Assert.Equal(2, h.Progression.UnlockIndex);
    }

    [Fact]
    public void Refused_offers_come_round_again_only_after_every_other_locked_coat()
    {
        using var h = new UnlocksHost();
        h.LockOnly(skins: [3, 5, 7]);
        h.Record.NextUnlockIndex = 3;
        var offered = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Three of four steps are done, so a single AddProgress fills the bar in each round.
            h.Record.UnlockProgress = 3;
            h.Progression.AddProgress();
            offered.Add(h.SkinIndexOf(h.Cosmetics.PreviewSkin));
            h.Progression.Finish();
        }
        // From index 3 the search finds 5, then 7, then wraps round to 3, and begins again with 5.
        // Nothing is unlocked between rounds, so each offer counts as refused.
        Assert.Equal([5, 7, 3, 5], offered);
    }

    /// <summary>
    /// The coat at the stored index is left out, so 3 with only 3 locked gives -1. An index past
    /// the end is not taken as the last coat: 14 with only 13 locked still finds 13. A negative
    /// index is taken as 0, so -4 skips coat 0 and finds 2. From 12 the search passes 13 and 0 to
    /// reach 1.
    /// </summary>
    [Theory]
    [InlineData("only the refused coat is locked", 3, new[] { 3 }, -1)]
    [InlineData("every coat is won", 0, new int[0], -1)]
    [InlineData("stored index past the coats, every coat won", 14, new int[0], -1)]
    [InlineData("stored index far past the coats", 99, new[] { 5 }, 5)]
    [InlineData("stored index past the coats, only the last locked", 14, new[] { 13 }, 13)]
    [InlineData("negative stored index counts as the first coat", -4, new[] { 0, 2 }, 2)]
    [InlineData("the search goes round the end", 12, new[] { 1 }, 1)]
    public void The_next_coat_is_always_found_or_reported_missing(string _, int stored, int[] locked, int expected)
    {
        using var h = new UnlocksHost();
        h.LockOnly(skins: locked);
        h.Record.NextUnlockIndex = stored;
        Assert.Equal(expected, AnswerWithin(h, 5000));
    }

    [Fact]
    public void A_catalogue_without_coats_has_nothing_to_offer()
    {
        var trailsOnly = new Cosmetic[]
        {
            new Trail("trail_a", TrailStyle.Ribbon, Color.Red),
            new Trail("trail_b", TrailStyle.Hearts, Color.Blue),
        };
        using var h = new CosmeticsHost(trailsOnly);
        var progression = new GameObject("Progression").AddComponent<SkinProgressionSystem>();
        var outOfContent = 0;
        progression.OnOutOfContent += () => outOfContent++;

        // An endless search would hang the test run, so it gets its own thread; as a background
        // thread it cannot keep the process alive.
        var thread = new Thread(() =>
        {
            h.Host.MakeCurrent();
            progression.AddProgress();
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(5000), "Adding progress with no coats did not return.");
        Assert.Equal(1, outOfContent);
        Assert.Equal(-1, progression.GetNextUnlockIndex());
    }

    [Fact]
    public void With_no_coat_left_a_win_adds_nothing_and_says_so_every_time()
    {
        using var h = new UnlocksHost();
        h.LockOnly(skins: [3]);
        // The only locked coat is the one already offered, so there is no next coat even though
        // one is still locked.
        h.Record.NextUnlockIndex = 3;
        h.Record.UnlockProgress = 2;
        var outOfContent = 0;
        var moved = 0;
        h.Progression.OnOutOfContent += () => outOfContent++;
        h.Progression.OnProgressChanged += (_, _, _) => moved++;
        var fileBefore = File.Exists(h.BinPath) ? File.ReadAllBytes(h.BinPath) : [];

        h.Progression.AddProgress();
        // With no arguments no coat stays locked, which is the second way to run out.
        h.LockOnly();
        h.Progression.AddProgress();

        Assert.Equal((2, 0), (outOfContent, moved));
        Assert.Equal(2, h.Record.UnlockProgress);
        Assert.Equal(-1, h.Progression.UnlockIndex);
        // The file's bytes must not change, and a file that was missing (read as empty) must not
        // gain content.
        Assert.Equal(fileBefore, File.Exists(h.BinPath) ? File.ReadAllBytes(h.BinPath) : []);
    }

    [Fact]
    public void A_stored_step_count_outside_the_bar_never_skips_or_stalls_the_offer()
    {
        using var h = new UnlocksHost();
        var heard = new List<(float, float, bool)>();
        h.Progression.OnProgressChanged += (from, to, full) => heard.Add((from, to, full));
        h.Record.UnlockProgress = 40;
        h.Progression.AddProgress();
        h.Record.UnlockProgress = -9;
        h.Progression.AddProgress();
        // A count of 40 acts as 3, the last step before full, and -9 acts as 0, so each call still
        // moves the bar by one quarter.
        Assert.Equal(new[] { (0.75f, 1f, true), (0f, 0.25f, false) }, heard);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("fail")]
    [InlineData("close early")]
    public void Only_a_watched_advert_unlocks_the_offered_coat(string answer)
    {
        using var h = new UnlocksHost(levelIndex: 2);
        h.LockOnly(skins: [5, 9]);
        // The search starts after 4, so it offers coat 5 before coat 9.
        h.Record.NextUnlockIndex = 4;
        h.Record.UnlockProgress = 3;
        var unlocked = 0;
        h.Progression.OnUnlocked += () => unlocked++;
        h.Progression.AddProgress();
        var coat = h.Cosmetics.Skins[5];
        Assert.Same(coat, h.Progression.NextUnlock);

        h.Progression.TryUnlock();
        Assert.Equal(["SkinUnlock"], h.Ads!.Requests);
        // The request is logged before the advert is answered. Level index 2 appears as level_3,
        // since the event counts levels from one.
        Assert.Contains(h.Events(), l => l.Contains($"Category: new_skin, Element: {coat.Name}, Action: request") && l.Contains("level_3"));
        switch (answer)
        {
            case "reward": h.Ads.Reward(); break;
            case "fail": h.Ads.Fail("no fill"); break;
            default: h.Ads.CloseEarly(); break;
        }

        var won = answer == "reward";
        Assert.Equal(won, h.Cosmetics.IsUnlocked(coat));
        Assert.Equal(won ? 1 : 0, unlocked);
        Assert.Equal(won, ReferenceEquals(coat, h.Cosmetics.CurrentSkin));
        Assert.Equal(won ? 1 : 0, h.Events().Count(l => l.Contains($"Category: new_skin, Element: {coat.Name}, Action: earn")));
        // Time runs at normal speed after each of the three answers, not only after a reward.
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    /// <summary>The search's answer, on a thread of its own so that a search that never ends fails the test.</summary>
    private static int AnswerWithin(UnlocksHost h, int milliseconds)
    {
        // A starting value that cannot be confused with -1, the search's own answer for no coat.
        var answer = int.MinValue;
        var thread = new Thread(() =>
        {
            h.Host.MakeCurrent();
            answer = h.Progression.GetNextUnlockIndex();
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(milliseconds), "The search for the next coat did not return.");
        return answer;
    }
}
