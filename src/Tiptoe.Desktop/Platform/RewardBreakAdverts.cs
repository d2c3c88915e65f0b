using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The desktop's advert service. It has no advert network: a rewarded video is the game's own
/// <see cref="RewardBreak"/>, a five-second card with a tip, so watching one is honest about
/// what it costs the player. There are no banners to disable. The answer can be forced for
/// designers and tests (<see cref="AdvertAnswer"/>).
/// </summary>
public sealed class RewardBreakAdverts : IPublisherAds
{
    /// <summary>The environment variable that forces the answer when the command line does not.</summary>
    public const string EnvironmentVariable = "TIPTOE_ADVERTS";

    /// <summary>The failure messages of the forced failures.</summary>
    public const string FailMessage = "The reward break could not start.";
    public const string NoFillMessage = "No fill: no reward break is ready.";

    /// <summary>The names "--adverts" and TIPTOE_ADVERTS accept, in the order of their values.</summary>
    public static readonly IReadOnlyList<(string Name, AdvertAnswer Answer)> AnswerNames =
    [
        ("ok", AdvertAnswer.Ok),
        ("early-close", AdvertAnswer.EarlyClose),
        ("fail", AdvertAnswer.Fail),
        ("no-fill", AdvertAnswer.NoFill),
    ];

    private readonly EngineHost _host;
    private readonly ILocalization _localization;
    private RewardBreak? _break;
    private bool _saidNoBanners;

    public RewardBreakAdverts(EngineHost host, AdvertAnswer answer, ILocalization localization)
    {
        _host = host;
        Answer = answer;
        _localization = localization;
    }

    /// <summary>How rewarded videos are answered.</summary>
    public AdvertAnswer Answer { get; }

    /// <summary>How often the game asked for banners to be disabled.</summary>
    public int BannersDisabled { get; private set; }

    /// <summary>The break, once the first video was asked for.</summary>
    public RewardBreak? Break => _break;

    public event Action? AdStopped;
    public event Action<AdvertError>? RewardedFailed;

    public void ShowRewardedVideo(string placement, Action<bool> onResult) => ShowRewardedVideo(placement, onResult, null);

    /// <summary>Shows the break with a chosen tip (screenshots); null picks one at random.</summary>
    public void ShowRewardedVideo(string placement, Action<bool> onResult, int? tipIndex)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        _host.MakeCurrent();
        _break ??= RewardBreak.Build(this, _localization, _host.Options.Seed ^ 0x5EED);
        _break.Begin(placement ?? "", onResult, Answer, tipIndex);
    }

    public void DisableBanners()
    {
        BannersDisabled++;
        if (_saidNoBanners) return;
        _saidNoBanners = true;
        _host.Log.Info("Adverts: the desktop shows no banners.");
    }

    /// <summary>The answer named by <paramref name="name"/> ("ok", "early-close", "fail",
    /// "no-fill", any case), or null for any other text.</summary>
    public static AdvertAnswer? ParseAnswer(string? name)
    {
        var trimmed = name?.Trim();
        foreach (var (n, answer) in AnswerNames)
            if (string.Equals(n, trimmed, StringComparison.OrdinalIgnoreCase)) return answer;
        return null;
    }

    /// <summary>The answer TIPTOE_ADVERTS forces; the player's choice when it is unset, and also
    /// (with one warning line) when it names no answer.</summary>
    public static AdvertAnswer AnswerFromEnvironment(EngineLog log)
    {
        var value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(value)) return AdvertAnswer.PlayerChoice;
        if (ParseAnswer(value) is { } answer) return answer;
        // The value is not echoed whole: it is outside input and could be anything.
        var shown = value.Length > 40 ? value[..40] + "…" : value;
        log.Warning($"{EnvironmentVariable} must be ok, early-close, fail or no-fill (got '{Printable(shown)}'); the player decides.");
        return AdvertAnswer.PlayerChoice;
    }

    internal void RaiseStopped() => AdStopped?.Invoke();

    internal void RaiseFailed(string message)
    {
        _host.Log.Info($"Reward break failed: {message}");
        RewardedFailed?.Invoke(new AdvertError(message));
    }

    private static string Printable(string s)
    {
        Span<char> buffer = stackalloc char[s.Length];
        for (var i = 0; i < s.Length; i++) buffer[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(buffer);
    }
}
