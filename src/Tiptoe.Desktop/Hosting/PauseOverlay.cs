using Tiptoe.Engine.UI;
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

    private PauseOverlay(GameObject root) => _root = root;

    /// <summary>True while the overlay is shown.</summary>
    public bool Shown => _root.ActiveSelf;

    /// <summary>Builds the overlay, hidden, on <paramref name="host"/>.</summary>
    public static PauseOverlay Build(EngineHost host)
    {
        host.MakeCurrent();
        var canvas = Canvas.Create("Pause Canvas", CanvasSortOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = Stretched(canvas.transform, "Paused");
        Fill(root, Palette.Shade, takesHits: true);
        var card = Element(root.transform, "Card", new Vector2(540f, 980f), new Vector2(860f, 440f));
        Fill(card, Palette.Ink.WithAlpha(0.92f), cornerRadius: 64f);
        LevelScreensBuilder.TitleText(card.transform, "Paused", 170f, new Vector2(0f, 60f));
        string[] hints = ["Press Esc to go on", "Press Esc to go on", "Press Start to go on"];
        InputHints.DeviceText(Child(card.transform, "Hint", new Vector2(0f, -120f), new Vector2(780f, 90f)), hints, 56f, Palette.Cream.WithAlpha(0.85f));
        root.gameObject.SetActive(false);
        return new PauseOverlay(root.gameObject);
    }

    /// <summary>Shows or hides the overlay.</summary>
    public void Show(bool shown)
    {
        if (_root.ActiveSelf != shown) _root.SetActive(shown);
    }
}
