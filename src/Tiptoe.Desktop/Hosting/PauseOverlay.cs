using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// What the window shows over the frozen game while it is paused: a shade and a card in the
/// interface's own look, saying how to go on with the keys of the device used last. A canvas of
/// its own above every other, kept across scene loads; the window host switches it.
/// </summary>
internal sealed class PauseOverlay
{
    /// <summary>Drawing order of the overlay's canvas, above everything else.</summary>
    public const int CanvasSortOrder = 100;

    private readonly GameObject _root;
    private readonly List<(Text Label, string Key)> _texts = new();

    private PauseOverlay(GameObject root) => _root = root;

    /// <summary>Builds the overlay, hidden, on <paramref name="host"/>.</summary>
    public static PauseOverlay Build(EngineHost host)
    {
        host.MakeCurrent();
        var canvas = Canvas.Create("Pause Canvas", CanvasSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = Stretched(canvas.transform, "Paused");
        root.gameObject.AddComponent<ShrinkToFit>().MinimumSize = new Vector2(1000f, 480f);
        Fill(root, Palette.Shade, takesHits: true);
        var card = Element(root.transform, "Card", new Vector2(540f, 980f), new Vector2(860f, 440f));
        Fill(card, Palette.Ink.WithAlpha(0.92f), cornerRadius: 64f);
        var (shadow, letters) = LevelScreensBuilder.TitleText(card.transform, "", 170f, new Vector2(0f, 60f));
        string[] keys = ["pause.hint", "pause.hint", "pause.hint.gamepad"];
        var hints = new List<Text>(3);
        InputHints.DeviceText(Child(card.transform, "Hint", new Vector2(0f, -120f), new Vector2(780f, 90f)), keys, 56f, Palette.Cream.WithAlpha(0.85f), labels: hints);
        root.gameObject.SetActive(false);
        var overlay = new PauseOverlay(root.gameObject);
        overlay._texts.Add((shadow, "pause.title"));
        overlay._texts.Add((letters, "pause.title"));
        for (var i = 0; i < hints.Count; i++) overlay._texts.Add((hints[i], keys[i]));
        overlay.ShowTexts();
        Texts.LanguageChanged += overlay.ShowTexts;
        return overlay;
    }

    /// <summary>Puts every label in the current language.</summary>
    private void ShowTexts()
    {
        foreach (var (label, key) in _texts) label.SetText(Texts.Get(key));
    }

    /// <summary>Shows or hides the overlay.</summary>
    public void Show(bool shown)
    {
        if (_root.ActiveSelf != shown) _root.SetActive(shown);
    }
}
