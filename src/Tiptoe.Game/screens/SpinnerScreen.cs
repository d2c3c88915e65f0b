using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Builds the spinner screen the advert controller shows while an advert is asked for and
/// runs: a canvas of its own over every game screen, dimmed all over, with a turning ring of
/// dots. The dimmed layer takes every pointer press, so nothing beneath reacts while an advert
/// has the game.
/// </summary>
public static class SpinnerScreen
{
    /// <summary>Drawing and hit order of the spinner's canvas: over the game's screens (10) and
    /// the rating panel (40), under the desktop's reward break.</summary>
    public const int CanvasSortOrder = 50;

    /// <summary>Dots of the ring.</summary>
    public const int DotCount = 12;

    /// <summary>Builds the screen, inactive, and returns its object (the canvas's). Call inside
    /// a scene builder or a <c>DeferActivation</c> scope.</summary>
    public static GameObject Build()
    {
        var canvas = Canvas.Create("Spinner Canvas", CanvasSortOrder);
        var root = canvas.gameObject;
        Fill(Stretched(canvas.transform, "Shade"), Palette.Ink.WithAlpha(0.62f), takesHits: true);
        // A dark card keeps the ring readable over any screen.
        var card = Element(canvas.transform, "Card", new Vector2(540f, 960f), new Vector2(320f, 320f));
        Fill(card, Palette.Ink.WithAlpha(0.92f), cornerRadius: 72f);
        var ring = Element(canvas.transform, "Spinner", new Vector2(540f, 960f), new Vector2(240f, 240f));
        for (var i = 0; i < DotCount; i++)
        {
            // Dots fade behind the leading one, which the clockwise turn carries forwards.
            var rad = i * MathF.Tau / DotCount;
            var at = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * 96f;
            var alpha = 0.15f + 0.85f * (1f - i / (float)DotCount);
            var size = 22f + 16f * (1f - i / (float)DotCount);
            Shape(ring.transform, "Dot", at, new Vector2(size, size), Palette.Orange.WithAlpha(alpha), ImageShape.Ellipse);
        }
        ring.gameObject.AddComponent<Spinner>();
        root.SetActive(false);
        return root;
    }
}
