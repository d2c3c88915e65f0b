/*
 * Measures label texts with the game's own fonts and reports those larger than the box the layout
 * gives them. The fixture loads the fonts once; the layout tests then build screens for several
 * window sizes, put the texts to be shown into their labels, and hand each label to Check, which
 * works in pixels and adds a line to a list of misfits. The list is asserted only after the last
 * window, so one failure names up to 40 distinct misfits together. A host has to be current, with
 * language and interface size set, before its screens are built.
 */
using Raylib_cs;
using Tiptoe.Desktop.Platform;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Tests.Platform;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Every text of the screens, in every language and at every interface size, measured
/// in the game's faces against the box its label has in the layout, at four window shapes.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests : IClassFixture<TextFitTests.Faces>
{
    /// <summary>A hidden window with the game's faces loaded, once for all the measuring.</summary>
    public sealed class Faces : IDisposable
    {
        public Faces()
        {
            TiptoeProcess.RequireDisplay();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The flag takes effect only if it is set before the window is created.
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            // The window only loads the faces; measuring needs no window.
            CanvasText? text = null;
            // The window and its fonts belong to the window thread's graphics context, so they are
            // made there, and Dispose releases them there.
            WindowThread.Run(() =>
            {
                Raylib.InitWindow(320, 240, "Text fit");
                text = new CanvasText();
            });
            Text = text!;
        }

        internal CanvasText Text { get; }

        public void Dispose() => WindowThread.Run(() =>
        {
            // The fonts go first, while the window's graphics context still exists.
            Text.Dispose();
            Raylib.CloseWindow();
        });
    }

    private readonly CanvasText _text;

    public TextFitTests(Faces faces) => _text = faces.Text;

    private static readonly (int W, int H)[] Windows = [(540, 960), (300, 900), (1100, 700), (1920, 1080)];

    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Texts.Languages)
            foreach (var percent in DisplaySettings.InterfaceScales)
                data.Add(language, percent);
        return data;
    }

    /// <summary>The screens of a host of the given window and interface size, built in
    /// <paramref name="language"/>, with the settings menu shown once so its own texts are written.</summary>
    private static (EngineHost Host, LevelScreens Screens) Build(int width, int height, string language, int percent)
    {
        var host = new EngineHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        host.MakeCurrent();
        // Language and interface size are in place before the screens are built, so the labels are
        // written and laid out for them from the start.
        Texts.SetLanguage(language);
        host.App.InterfaceScale = percent / 100f;
        LevelScreens screens;
        using (host.DeferActivation())
        {
            screens = LevelScreens.Build(catPictureSize: 32);
            RatingPanel.Build(new DesktopStoreReview(host.Clock));
        }
        PauseOverlay.Build(host);
        // One frame runs before the menu is shown and one after, so that its texts and layout are
        // up to date when the caller measures.
        host.Tick(1f / 60f);
        screens.SettingsMenu.Show();
        host.Tick(1f / 60f);
        return (host, screens);
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_screen_text_fits_its_box_in_every_language_at_every_interface_size(string language, int percent)
    {
        // Labels not keyed show English: find each one's key by its English text.
        var keyOf = new Dictionary<string, string>();
        // Where two keys share an English text the first one wins, so an unkeyed label is measured
        // with that key's translation.
        foreach (var key in Texts.KeysIn(Texts.English)) keyOf.TryAdd(Texts.Get(key, Texts.English), key);
        var misfits = new List<string>();
        var measured = 0;
        foreach (var (w, h) in Windows)
        {
            var (host, _) = Build(w, h, language, percent);
            foreach (var label in EngineObject.FindObjectsByType<Text>(includeInactive: true))
            {
                // A label with a KeyedText component already shows the language under test. Others
                // are translated by way of their present text, and one that matches no key's
                // English text is skipped.
                if (label.GetComponent<KeyedText>() is null)
                {
                    if (!keyOf.TryGetValue(label.Value, out var key)) continue;
                    label.SetText(Texts.Get(key, language));
                }
                if (label.Value.Length == 0) continue;
                measured++;
                Check(label, $"{w}×{h}", misfits);
            }
            host.MakeCurrent();
        }
        // Guards against a pass in which hardly anything was found to measure.
        Assert.True(measured > 100, $"Only {measured} labels were measured.");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct().Take(40)));
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_key_name_and_every_settings_message_fits_where_the_settings_show_it(string language, int percent)
    {
        var misfits = new List<string>();
        foreach (var (w, h) in Windows)
        {
            var (host, screens) = Build(w, h, language, percent);
            var menu = screens.SettingsMenu;
            // Only the first chip is measured, with each key in turn, so the chips are expected to
            // have equal boxes.
            var chip = menu.Keys.Chips[0];
            foreach (var key in Enum.GetValues<KeyCode>())
            {
                chip.Show(key, asking: false);
                Check(chip.Label, $"{w}×{h} key {key}", misfits);
            }
            chip.Show(KeyCode.None, asking: true);
            Check(chip.Label, $"{w}×{h} asking", misfits);
            foreach (var messageKey in new[] { "settings.keys.cancel", "settings.keys.reserved" })
            {
                menu.Keys.MessageLabel.SetText(Texts.Get(messageKey, language));
                Check(menu.Keys.MessageLabel, $"{w}×{h}", misfits);
            }
            foreach (var direction in new[] { ControlButton.Up, ControlButton.Down, ControlButton.Left, ControlButton.Right })
            {
                // The message is a format with a place for the direction, so it is measured with
                // each direction's translated name filled in.
                menu.Keys.MessageLabel.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    Texts.Get("settings.keys.swapped", language), Texts.Get(KeyCapture.DirectionKey(direction), language)));
                Check(menu.Keys.MessageLabel, $"{w}×{h}", misfits);
            }
            // The bound is inclusive because the selector has one entry more than there are
            // languages: with 3 languages the indices run from 0 to 3.
            for (var i = 0; i <= Texts.Languages.Count; i++)
            {
                menu.Language.SetIndexWithoutNotify(i);
                Check(menu.Language.ValueLabel, $"{w}×{h} language {i}", misfits);
            }
            host.MakeCurrent();
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct().Take(40)));
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_skin_and_trail_name_fits_every_place_that_shows_one(string language, int percent)
    {
        var misfits = new List<string>();
        var places = new HashSet<string>();
        foreach (var (w, h) in Windows)
        {
            ScreenTour.Run(language, (_, screen) =>
            {
                foreach (var label in EngineObject.FindObjectsByType<Text>())
                {
                    // A place that shows a name shows any name of its kind.
                    var key = label.GetComponent<KeyedText>()?.Key ?? "";
                    // The key's prefix tells the kind; a label without a key gives the empty
                    // string and is passed over.
                    var kind = key.StartsWith("skin.", StringComparison.Ordinal) ? typeof(Skin)
                        : key.StartsWith("trail.", StringComparison.Ordinal) ? typeof(Trail) : null;
                    if (kind is null) continue;
                    // The window size is left out of the name, so a place seen in all four windows
                    // counts once.
                    places.Add($"{screen} {label.transform.Parent?.gameObject.Name}/{label.gameObject.Name}");
                    var shown = label.Value;
                    foreach (var cosmetic in CosmeticsCatalogue.All)
                    {
                        if (!kind.IsInstanceOfType(cosmetic)) continue;
                        label.SetText(Texts.Get(cosmetic.NameKey, language));
                        Check(label, $"{w}×{h} {screen}", misfits);
                    }
                    // The tour goes on with this screen after the callback, so the label's own
                    // text is put back.
                    label.SetText(shown);
                }
            }, w, h, percent);
        }
        // The wardrobe's items and worn looks, the coat on offer, the trail found, the deal and the wheel's prize.
        Assert.True(places.Count >= 8, "Names were found only in: " + string.Join(", ", places));
        Assert.True(misfits.Count == 0, string.Join("\n", misfits.Distinct().Take(40)));
    }

    /// <summary>Measures <paramref name="label"/> as laid out at rest on its canvas, in pixels.</summary>
    private void Check(Text label, string where, List<string> misfits)
    {
        var canvas = CanvasOf(label.transform);
        var rest = canvas.MeasureAtRest(label.rectTransform);
        var box = rest.Pixels;
        // Text wraps at the box's width, and the font size is brought from layout units to pixels:
        // 48 units at 0.5 pixels per unit are measured at 24. With the tolerances below, a box of
        // 200 × 40 px accepts a text of up to 201.5 × 42 px.
        var size = _text.Measure(label, box.X, label.FontSize * rest.PixelsPerUnit);
        // A little room for the letters' side bearings, as on screen.
        if (size.X > box.X + 1.5f || size.Y > box.Y * 1.05f)
            misfits.Add($"{where}: \"{label.Value}\" is {size.X:F0}×{size.Y:F0} px in a {box.X:F0}×{box.Y:F0} px box ({label.gameObject.Name} of {label.transform.Parent?.gameObject.Name})");
    }

    /// <summary>
    /// Starts at the label itself and climbs, so the nearest canvas wins when canvases are nested.
    /// </summary>
    private static Canvas CanvasOf(Tiptoe.Engine.Objects.Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.gameObject.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException($"{t.gameObject.Name} is on no canvas.");
    }

    /// <summary>
    /// Checks the measuring that the other tests rely on. One unwrapped line is exactly as tall as
    /// the font size, and the wrapped sentence must stay within 300 pixels in width and be taller
    /// than 96, which means more than two lines.
    /// </summary>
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
