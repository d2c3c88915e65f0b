using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The desktop's store-review dialog: a card with five stars and "Not now" over the game, shown
/// when the review flow is launched and closed by either choice. The stars light up to the one
/// under the pointer's press. A flow launched while a level is in play waits for the level to
/// end (<see cref="DesktopStoreReview.HoldPanelWhile"/>): the panel never stands over a level.
/// </summary>
public sealed class RatingPanel : Component
{
    /// <summary>Drawing order of the panel's canvas, above the game's screens.</summary>
    public const int CanvasSortOrder = 40;

    private static readonly Color StarOff = Color.FromRgb(0x4A5078);
    private static readonly Color StarOn = Palette.Orange;

    private DesktopStoreReview? _review;
    private GameObject? _panel;
    private readonly Image[] _stars = new Image[5];
    private readonly List<(Text Label, string Key)> _texts = new();

    /// <summary>True while the panel is on screen.</summary>
    public bool IsShown => _panel is not null && _panel.ActiveSelf;

    /// <summary>Builds the panel (hidden) and listens to the review service.</summary>
    public static RatingPanel Build(DesktopStoreReview review)
    {
        var canvas = Canvas.Create("Rating Canvas", CanvasSortOrder);
        var panel = canvas.gameObject.AddComponent<RatingPanel>();
        panel._review = review;
        var root = Stretched(canvas.transform, "RatingPanel");
        // At a large interface size the card grows as far as the window holds it.
        root.gameObject.AddComponent<ShrinkToFit>().MinimumSize = new Vector2(940f, 660f);
        panel._panel = root.gameObject;
        Fill(root, Palette.Shade, takesHits: true);
        var card = Element(root.transform, "Card", new Vector2(540f, 980f), new Vector2(900f, 620f));
        Fill(card, Palette.Ink, cornerRadius: 56f, takesHits: true);
        panel.Keep(Label(card.transform, "Title", "", 76f, Palette.Cream, new Vector2(0f, 200f), new Vector2(820f, 110f)), "rating.title");
        panel.Keep(Label(card.transform, "Subtitle", "", 48f, Palette.Cream.WithAlpha(0.8f), new Vector2(0f, 110f), new Vector2(820f, 70f), bold: false), "rating.subtitle");
        var star = StarTexture.Paint();
        for (var i = 0; i < 5; i++)
        {
            var stars = i + 1;
            var rt = Child(card.transform, "Star" + stars, new Vector2((i - 2) * 150f, -30f), new Vector2(130f, 130f));
            var img = Fill(rt, StarOff, takesHits: true);
            img.Sprite = star;
            panel._stars[i] = img;
            rt.gameObject.AddComponent<Button>().Clicked += () => panel.Choose(stars);
        }
        var notNow = Child(card.transform, "NotNow", new Vector2(0f, -210f), new Vector2(420f, 110f));
        Fill(notNow, Palette.Steel, cornerRadius: 55f, takesHits: true);
        panel.Keep(Label(notNow.transform, "Label", "", 54f, Palette.Cream), "rating.notNow");
        notNow.gameObject.AddComponent<Button>().Clicked += () => panel.Choose(0);
        root.gameObject.SetActive(false);
        review.PanelRequested += panel.Show;
        panel.ShowTexts();
        Texts.LanguageChanged += panel.ShowTexts;
        return panel;
    }

    private void Keep(Text label, string key) => _texts.Add((label, key));

    /// <summary>Puts every label in the current language.</summary>
    private void ShowTexts()
    {
        foreach (var (label, key) in _texts) label.SetText(Texts.Get(key));
    }

    /// <summary>Shows the panel with every star dark.</summary>
    public void Show()
    {
        if (_panel is null) return;
        for (var i = 0; i < _stars.Length; i++) _stars[i].Color = StarOff;
        _panel.SetActive(true);
    }

    /// <summary>The player's choice: 1 to 5 stars, or 0 for "Not now".</summary>
    public void Choose(int stars)
    {
        if (_review is null || !IsShown) return;
        DeviceServices.Audio.Play(GameSounds.UiClick);
        for (var i = 0; i < _stars.Length; i++) _stars[i].Color = i < stars ? StarOn : StarOff;
        if (stars > 0)
        {
            Log.Info($"Rated {stars} of 5 stars");
            _review.Rate(stars);
        }
        else
        {
            Log.Info("Rating: not now");
            _review.NotNow();
        }
        _panel!.SetActive(false);
    }

    protected override void Update() => _review?.ReleaseHeldPanel();

    protected override void OnDestroy()
    {
        if (_review is not null) _review.PanelRequested -= Show;
        Texts.LanguageChanged -= ShowTexts;
    }
}
