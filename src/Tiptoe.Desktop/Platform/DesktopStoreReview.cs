using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop's review service: a small in-game rating panel (five stars and
/// "Not now"). Preparing a flow needs nothing from outside, so it completes at once; launching
/// it raises <see cref="PanelRequested"/>, which the rating panel listens to. The game asks as a
/// level loads; while <see cref="HoldPanelWhile"/> says a level is in play the panel waits, and
/// <see cref="ReleaseHeldPanel"/> brings it up once the level has ended, between levels.</summary>
public sealed class DesktopStoreReview(IClock clock) : IStoreReviewService
{
    /// <summary>Raised when the review flow is launched: the rating panel should appear.</summary>
    public event Action? PanelRequested;

    /// <summary>Raised when the panel closes, with the stars given (0 for "Not now").</summary>
    public event Action<int>? PanelClosed;

    public bool IsPanelShown { get; private set; }

    /// <summary>True while a launched flow waits for the level in play to end.</summary>
    public bool IsPanelHeld { get; private set; }

    /// <summary>While this answers true (a level is in play), a launched flow waits instead of
    /// opening the panel over the level.</summary>
    public Func<bool>? HoldPanelWhile { get; set; }

    /// <summary>The stars of the last rating, 0 when none was given.</summary>
    public int LastRating { get; private set; }

    public void RequestReviewFlow(Action<int, ReviewFlow?> completed) => completed(0, new ReviewFlow { PreparedUtc = clock.UtcNow });

    public void LaunchReviewFlow(ReviewFlow flow)
    {
        if (IsPanelShown || IsPanelHeld) return;
        if (HoldPanelWhile?.Invoke() == true)
        {
            IsPanelHeld = true;
            return;
        }
        OpenPanel();
    }

    /// <summary>Opens a held panel once no level is in play any more; call every frame.</summary>
    public void ReleaseHeldPanel()
    {
        if (!IsPanelHeld || HoldPanelWhile?.Invoke() == true) return;
        IsPanelHeld = false;
        OpenPanel();
    }

    private void OpenPanel()
    {
        IsPanelShown = true;
        PanelRequested?.Invoke();
    }

    /// <summary>The player chose 1 to 5 stars.</summary>
    public void Rate(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, 5);
        Close(stars);
    }

    /// <summary>The player chose "Not now".</summary>
    public void NotNow() => Close(0);

    private void Close(int stars)
    {
        if (!IsPanelShown) return;
        IsPanelShown = false;
        if (stars > 0) LastRating = stars;
        PanelClosed?.Invoke(stars);
    }
}
