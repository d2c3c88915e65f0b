using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>The round button with a cat's head on the in-game HUD that opens the wardrobe. It
/// takes the press itself, so pressing it never steers the cat.</summary>
public sealed class SkinsMenuButton : Component
{
    /// <summary>Room between the button and the window's top-left corner, canvas units (the
    /// settings gear keeps as much from the top-right one).</summary>
    public static readonly Vector2 CornerMargin = new(40f, 40f);

    internal Button? _button;
    private Action? _onClicked;

    /// <summary>Raised on each click (the menu opens, analytics is told).</summary>
    public event Action? Clicked;

    public Button Button => _button!;

    protected override void Awake()
    {
        _onClicked = () => Clicked?.Invoke();
        if (_button is not null) _button.Clicked += _onClicked;
    }

    /// <summary>Builds the button under the HUD (a full-screen parent).</summary>
    public static SkinsMenuButton Build(Transform parent)
    {
        var rt = KeepStageClear(Dock(Element(parent, "BtnSkins", Vector2.Zero, new Vector2(116f, 116f)), new Vector2(0f, 1f), new Vector2(CornerMargin.X, -CornerMargin.Y)));
        Fill(rt, Palette.Ink.WithAlpha(0.82f), ImageShape.Ellipse, takesHits: true);
        var face = Palette.Cream;
        Shape(rt.transform, "EarLeft", new Vector2(-20f, 18f), new Vector2(30f, 34f), face, ImageShape.Triangle, rotationDegrees: 18f);
        Shape(rt.transform, "EarRight", new Vector2(20f, 18f), new Vector2(30f, 34f), face, ImageShape.Triangle, rotationDegrees: -18f);
        Shape(rt.transform, "Head", new Vector2(0f, -6f), new Vector2(62f, 52f), face, ImageShape.Ellipse);
        Shape(rt.transform, "EyeLeft", new Vector2(-12f, -4f), new Vector2(9f, 12f), Palette.Ink, ImageShape.Ellipse);
        Shape(rt.transform, "EyeRight", new Vector2(12f, -4f), new Vector2(9f, 12f), Palette.Ink, ImageShape.Ellipse);
        Shape(rt.transform, "Bow", new Vector2(0f, -30f), new Vector2(26f, 12f), Palette.Orange, cornerRadius: 6f);
        rt.gameObject.AddComponent<PressScale>();
        var button = rt.gameObject.AddComponent<SkinsMenuButton>();
        button._button = rt.gameObject.AddComponent<Button>();
        return button;
    }
}
