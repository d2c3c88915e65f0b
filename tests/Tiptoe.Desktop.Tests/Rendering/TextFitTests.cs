using Raylib_cs;
using Tiptoe.Desktop.Platform;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Every text of the screens, in every language, measured in the game's faces against
/// the box its label has in the layout.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests : IDisposable
{
    private readonly CanvasText _text;

    public TextFitTests()
    {
        TiptoeProcess.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // The window only loads the faces; measuring needs no window.
        CanvasText? text = null;
        WindowThread.Run(() =>
        {
            Raylib.InitWindow(320, 240, "Text fit");
            text = new CanvasText();
        });
        _text = text!;
    }

    public void Dispose() => WindowThread.Run(() =>
    {
        _text.Dispose();
        Raylib.CloseWindow();
    });

    public static TheoryData<string> Languages() => new(Texts.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_text_fits_its_box_in_every_language(string language)
    {
        var host = new EngineHost(new EngineOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.MakeCurrent();
        using (host.DeferActivation())
        {
            LevelScreens.Build(catPictureSize: 32);
            RatingPanel.Build(new DesktopStoreReview(host.Clock));
        }
        host.Tick(1f / 60f);
        // Labels not yet keyed show English: find each one's key by its English text.
        var keyOf = new Dictionary<string, string>();
        foreach (var key in Texts.KeysIn(Texts.English)) keyOf.TryAdd(Texts.Get(key, Texts.English), key);
        var misfits = new List<string>();
        var measured = 0;
        foreach (var label in EngineObject.FindObjectsByType<Text>(includeInactive: true))
        {
            if (!keyOf.TryGetValue(label.Value, out var key)) continue;
            label.SetText(Texts.Get(key, language));
            var box = SizeOf(label.GetComponent<RectTransform>()!);
            var size = _text.Measure(label, box.X, label.FontSize);
            measured++;
            // A little room for the letters' side bearings, as on screen.
            if (size.X > box.X + 1f || size.Y > box.Y * 1.05f)
                misfits.Add($"{key} \"{label.Value}\" is {size.X:F0}×{size.Y:F0} in a {box.X:F0}×{box.Y:F0} box");
        }
        Assert.True(measured > 15, $"Only {measured} labels were measured.");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>An element's size in the 1080 × 1920 reference layout, as laid out at rest
    /// (whether or not it is on screen now).</summary>
    private static Vector2 SizeOf(RectTransform rt)
    {
        var parent = rt.transform.Parent?.gameObject.GetComponent<RectTransform>();
        var parentSize = parent is null ? new Vector2(1080f, 1920f) : SizeOf(parent);
        return (rt.AnchorMax - rt.AnchorMin) * parentSize + rt.SizeDelta;
    }

    [Fact]
    public void A_longer_text_measures_wider_and_a_wrapped_one_taller()
    {
        var host = new EngineHost();
        host.MakeCurrent();
        host.Scenes.CreateScene("Main");
        var label = new GameObject("Label").AddComponent<Text>();
        label.FontSize = 48f;
        label.Wrap = false;
        label.SetText("Close");
        var shortSize = _text.Measure(label, 2000f, 48f);
        label.SetText("Schließen");
        var longSize = _text.Measure(label, 2000f, 48f);
        Assert.True(longSize.X > shortSize.X * 1.3f);
        Assert.Equal(48f, longSize.Y);
        label.Wrap = true;
        label.SetText("Toca una estrella para valorar el juego.");
        var wrapped = _text.Measure(label, 300f, 48f);
        Assert.True(wrapped.X <= 300f && wrapped.Y > 48f * 2f, $"{wrapped}");
    }
}
