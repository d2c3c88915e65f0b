/*
 * Checks when ReviewSystem asks the store for a review flow and when it shows the prompt. Each
 * test builds a Run, which puts an in-memory store in DeviceServices, adds the component and runs
 * one frame; the test then completes or fails the request by hand and reports finished levels
 * through OnLevelFinished. Results are read from the store's launch list, the info log and the
 * saved ReviewWasShown flag.
 */
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Services;

public sealed class ReviewSystemTests
{
    private sealed class Run : IDisposable
    {
        public Run()
        {
            // The store goes in before the component because the flow is requested at creation.
            // The Save initializer has run before this body, so a host already exists for the
            // GameObject.
            DeviceServices.StoreReview = Store;
            new GameObject("Review").AddComponent<ReviewSystem>();
            Save.Host.RunFrames(1);
        }

        public SaveHostFixture Save { get; } = new();
        public MemoryStoreReviewService Store { get; } = new();
        public List<string> Lines => Save.Log.Messages(LogLevel.Info);
        public void Dispose() => Save.Dispose();
    }

    [Fact]
    public void The_flow_is_requested_at_creation_and_logged_when_ready()
    {
        using var run = new Run();
        Assert.Equal(["Request Review"], run.Lines);
        Assert.Equal(1, run.Store.PendingRequests);
        Assert.False(ReviewSystem.Instance.CanShowReview(3));
        run.Store.Complete();
        Assert.Equal(["Request Review", "Review ready"], run.Lines);
        Assert.True(ReviewSystem.Instance.CanShowReview(3));
    }

    [Fact]
    public void The_prompt_comes_once_at_the_threshold_level_and_is_saved()
    {
        using var run = new Run();
        run.Store.Complete();

        // A ready flow is not enough: 4 and 2 lie on either side of the threshold of 3 that
        // applies by default, and neither launches the prompt.
        ReviewSystem.Instance.OnLevelFinished(4);
        ReviewSystem.Instance.OnLevelFinished(2);
        Assert.Empty(run.Store.Launched);
        Assert.DoesNotContain("Show Review", run.Lines);

        ReviewSystem.Instance.OnLevelFinished(3);
        Assert.Single(run.Store.Launched);
        Assert.Equal(1, run.Lines.Count(l => l == "Show Review"));
        Assert.True(SaveGameSystem.Data!.ReviewWasShown);
        Assert.True(Persistent.LoadBinFile(run.Save.BinPath)!.ReviewWasShown);

        ReviewSystem.Instance.OnLevelFinished(3);
        Assert.Single(run.Store.Launched);
        Assert.Equal(1, run.Lines.Count(l => l == "Show Review"));

        // The saved flag is what holds a second prompt back: with the save reset, finishing level
        // 3 launches again, which makes two in total.
        SaveGameSystem.Reset();
        ReviewSystem.Instance.OnLevelFinished(3);
        Assert.Equal(2, run.Store.Launched.Count);
    }

    [Fact]
    public void A_failed_preparation_is_logged_and_the_prompt_is_skipped()
    {
        using var run = new Run();
        run.Store.Complete(errorCode: 3);
        Assert.Equal(["Request Review", "Review request failed"], run.Lines);
        ReviewSystem.Instance.OnLevelFinished(3);
        Assert.Empty(run.Store.Launched);
        Assert.False(SaveGameSystem.Data!.ReviewWasShown);
        Assert.Empty(run.Save.FilesInPersistent());
    }

    [Fact]
    public void An_authored_threshold_is_an_exact_match()
    {
        using var run = new Run();
        run.Store.Complete();
        ReviewSystem.Instance.levelThreshold = 7;
        ReviewSystem.Instance.OnLevelFinished(3);
        // Level 8 is past the threshold of 7 and still launches nothing, so the comparison is
        // equality and not "at least".
        ReviewSystem.Instance.OnLevelFinished(8);
        Assert.Empty(run.Store.Launched);
        ReviewSystem.Instance.OnLevelFinished(7);
        Assert.Single(run.Store.Launched);
    }
}
