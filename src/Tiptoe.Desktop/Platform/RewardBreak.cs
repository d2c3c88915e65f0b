using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The desktop's rewarded video: a full-window card in the game's colours with a short animated
/// tip about the game or a cat fact, a countdown ring of <see cref="Duration"/> seconds of real
/// time and a close button. Watched to the end it answers true, closed early false; the advert
/// stops after either answer. It counts real time, so it runs while the simulation is frozen,
/// and its window-wide card takes every press. Steady frames make no garbage.
/// </summary>
public sealed class RewardBreak : Component
{
    /// <summary>Drawing and hit order of the break's canvas: over everything else.</summary>
    public const int CanvasSortOrder = 60;

    /// <summary>Real seconds the player watches for the reward.</summary>
    public const float Duration = 5f;

    /// <summary>When the provider's answer is "early-close", the break closes itself after this
    /// many real seconds, as a player pressing the close button would.</summary>
    public const float ForcedCloseAfter = 1.5f;

    /// <summary>Real seconds a forced failure waits before it is reported (the spinner shows meanwhile).</summary>
    public const float FailureDelay = 0.6f;

    /// <summary>Dots of the countdown ring.</summary>
    public const int RingDots = 48;

    private static readonly Color RingOff = Color.FromRgb(0x4A5078);

    private RewardBreakAdverts? _adverts;
    private ILocalization? _localization;
    private RandomSource? _random;
    private GameObject? _card;
    private GameObject? _closeButton;
    private Text? _title, _subtitle, _heading, _tip, _seconds;
    private readonly Image[] _ring = new Image[RingDots];
    private readonly List<RewardBreakPicture> _pictures = new();
    private RewardBreakPicture? _picture;
    private Action<bool>? _onResult;
    private AdvertAnswer _answer;
    private float _elapsed;
    private float _failIn = -1f;
    private string _failMessage = "";
    private int _lastTip = -1;
    private Action? _showTexts;

    /// <summary>True while the card is on screen.</summary>
    public bool IsShowing => _onResult is not null;

    /// <summary>True while a forced failure waits to be reported.</summary>
    public bool IsFailing => _failIn >= 0f;

    /// <summary>The index into the tips of the tip shown last; -1 before the first.</summary>
    public int TipIndex => _lastTip;

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed => _elapsed;

    /// <summary>The close button (hidden when the provider's answer is "ok").</summary>
    public GameObject CloseButton => _closeButton!;

    /// <summary>The card's texts, for tests and screenshots.</summary>
    public string TitleText => _title!.Value;
    public string TipText => _tip!.Value;
    public string HeadingText => _heading!.Value;

    /// <summary>Builds the break, hidden, in a canvas of its own that survives scene loads.</summary>
    internal static RewardBreak Build(RewardBreakAdverts adverts, ILocalization localization, int seed)
    {
        using (EngineHost.Current.DeferActivation())
        {
            var canvas = Canvas.Create("RewardBreak Canvas", CanvasSortOrder);
            DontDestroyOnLoad(canvas.gameObject);
            var b = canvas.gameObject.AddComponent<RewardBreak>();
            b._adverts = adverts;
            b._localization = localization;
            b._random = new RandomSource(seed);
            b.BuildCard(canvas.transform);
            return b;
        }
    }

    protected override void Awake()
    {
        // The localisation given may follow the player's language: a change shows at once.
        _showTexts = ShowTexts;
        Texts.LanguageChanged += _showTexts;
    }

    protected override void OnDestroy()
    {
        if (_showTexts is not null) Texts.LanguageChanged -= _showTexts;
    }

    /// <summary>Starts a break for a rewarded video, or (for a forced failure) the wait before the
    /// failure. A break already running gives way: its caller hears false, with no stop event.</summary>
    internal void Begin(string placement, Action<bool> onResult, AdvertAnswer answer, int? tipIndex = null)
    {
        var replaced = _onResult;
        _onResult = null;
        _failIn = -1f;
        _card!.SetActive(false);
        replaced?.Invoke(false);

        _answer = answer;
        if (answer is AdvertAnswer.Fail or AdvertAnswer.NoFill)
        {
            _failMessage = answer == AdvertAnswer.Fail ? RewardBreakAdverts.FailMessage : RewardBreakAdverts.NoFillMessage;
            _failIn = FailureDelay;
            Log.Info($"Reward break for '{placement}' will fail: {_failMessage}");
            return;
        }
        ShowTip(tipIndex ?? NextTip());
        _elapsed = 0f;
        _onResult = onResult;
        _closeButton!.SetActive(answer != AdvertAnswer.Ok);
        UpdateCountdown();
        _card.SetActive(true);
        Log.Info($"Reward break for '{placement}' started: {RewardBreakTexts.Tips[_lastTip].Key}.");
    }

    /// <summary>The player's close button: ends the break without the reward.</summary>
    public void Close()
    {
        if (IsShowing) End(watched: false);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_failIn >= 0f)
        {
            _failIn -= dt;
            if (_failIn < 0f) _adverts!.RaiseFailed(_failMessage);
            return;
        }
        if (!IsShowing) return;
        _elapsed += dt;
        if (_answer == AdvertAnswer.EarlyClose && _elapsed >= ForcedCloseAfter)
        {
            End(watched: false);
            return;
        }
        if (_elapsed >= Duration)
        {
            End(watched: true);
            return;
        }
        UpdateCountdown();
    }

    private void End(bool watched)
    {
        var done = _onResult!;
        _onResult = null;
        _card!.SetActive(false);
        Log.Info(watched ? "Reward break watched to the end." : "Reward break closed early.");
        done(watched);
        _adverts!.RaiseStopped();
    }

    private int NextTip()
    {
        var count = RewardBreakTexts.Tips.Length;
        if (_lastTip < 0) return _random!.Range(0, count);
        // Never the same tip twice in a row.
        var next = _random!.Range(0, count - 1);
        return next >= _lastTip ? next + 1 : next;
    }

    private void ShowTip(int index)
    {
        var tips = RewardBreakTexts.Tips;
        _lastTip = Math.Clamp(index, 0, tips.Length - 1);
        var tip = tips[_lastTip];
        ShowTexts();
        _picture = null;
        foreach (var p in _pictures)
        {
            var on = p.PictureKind == tip.Picture;
            p.Root.SetActive(on);
            if (on) _picture = p;
        }
    }

    private void ShowTexts()
    {
        if (_lastTip < 0 || _title is null) return;
        var tip = RewardBreakTexts.Tips[_lastTip];
        var loc = _localization!;
        _title.SetText(RewardBreakTexts.Word(loc, RewardBreakTexts.Title));
        _subtitle!.SetText(RewardBreakTexts.Word(loc, RewardBreakTexts.Subtitle));
        _heading!.SetText(RewardBreakTexts.Word(loc, tip.IsCatFact ? RewardBreakTexts.FactHeading : RewardBreakTexts.TipHeading));
        _tip!.SetText(RewardBreakTexts.TextOf(loc, tip));
    }

    private void UpdateCountdown()
    {
        var left = MathF.Max(0f, Duration - _elapsed);
        // A whole second shows its own number: 4 from the first second on, not 5.
        _seconds!.SetNumber((int)MathF.Ceiling(left - 1e-3f));
        // The ring empties clockwise from the top as the seconds run out.
        var dark = RingDots - (int)MathF.Ceiling(left / Duration * RingDots);
        for (var i = 0; i < RingDots; i++) _ring[i].Color = i < dark ? RingOff : Palette.Orange;
        _picture?.Animate(_elapsed);
    }

    private void BuildCard(Transform canvas)
    {
        var card = Stretched(canvas, "Card");
        // Laid out for the reference screen: a large interface size grows it only as far as the window holds it.
        card.gameObject.AddComponent<ShrinkToFit>();
        _card = card.gameObject;
        var t = card.transform;
        // Opaque and window-wide: the break is all the player sees, and it takes every press.
        Fill(card, Palette.Ink, takesHits: true);
        foreach (var (x, y, r) in new[] { (120f, 1500f, 90f), (980f, 1240f, 140f), (90f, 420f, 120f), (1010f, 160f, 80f), (860f, 1700f, 50f) })
            Shape(t, "Bubble", new Vector2(x - 540f, y - 960f), new Vector2(r * 2f, r * 2f), Palette.Cream.WithAlpha(0.04f), ImageShape.Ellipse);

        var badge = Element(t, "Badge", new Vector2(370f, 1800f), new Vector2(640f, 100f));
        Fill(badge, Palette.Orange, cornerRadius: 50f);
        Shape(badge.transform, "Play", new Vector2(-262f, 0f), new Vector2(34f, 32f), Palette.Ink, ImageShape.Triangle, rotationDegrees: -90f);
        _title = Label(badge.transform, "Title", "", 44f, Palette.Ink, new Vector2(30f, 0f), new Vector2(520f, 70f));
        _title.Wrap = false;

        var close = Element(t, "BtnClose", new Vector2(986f, 1800f), new Vector2(116f, 116f));
        Fill(close, Palette.Steel, ImageShape.Ellipse, takesHits: true);
        Shape(close.transform, "Cross", Vector2.Zero, new Vector2(56f, 12f), Palette.Cream, cornerRadius: 6f, rotationDegrees: 45f);
        Shape(close.transform, "Cross", Vector2.Zero, new Vector2(56f, 12f), Palette.Cream, cornerRadius: 6f, rotationDegrees: -45f);
        close.gameObject.AddComponent<Button>().Clicked += Close;
        _closeButton = close.gameObject;

        _subtitle = Label(t, "Subtitle", "", 46f, Palette.Cream.WithAlpha(0.8f), new Vector2(0f, 1640f - 960f), new Vector2(940f, 130f), bold: false);

        var panel = Element(t, "PicturePanel", new Vector2(540f, 1210f), new Vector2(800f, 560f));
        Fill(panel, RewardBreakPicture.Backing, cornerRadius: 56f);
        foreach (var kind in Enum.GetValues<RewardBreakPicture.Kind>())
        {
            var picture = RewardBreakPicture.Build(panel.transform, kind);
            picture.Root.SetActive(false);
            _pictures.Add(picture);
        }

        _heading = Label(t, "Heading", "", 64f, Palette.Orange, new Vector2(0f, 840f - 960f), new Vector2(900f, 90f));
        _tip = Label(t, "Tip", "", 54f, Palette.Cream, new Vector2(0f, 650f - 960f), new Vector2(920f, 280f));

        var ring = Element(t, "Countdown", new Vector2(540f, 290f), new Vector2(260f, 260f));
        for (var i = 0; i < RingDots; i++)
        {
            var rad = i * MathF.Tau / RingDots;
            _ring[i] = Shape(ring.transform, "Dot", new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * 112f, new Vector2(20f, 20f), RingOff, ImageShape.Ellipse);
        }
        _seconds = Label(ring.transform, "Seconds", "5", 110f, Palette.Cream, Vector2.Zero, new Vector2(200f, 140f));
        _card.SetActive(false);
    }
}
