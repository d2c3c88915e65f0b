/*
 * Starts a settings system over in-memory audio, mixer and screen mode, so tests can read back
 * what a setting did. The constructor fills the preferences and then adds the system; OpenFromHud
 * then brings the menu up through a real tap and empties the log. Page, TapSlider and Label work
 * on the open menu by canvas position or by object name.
 */
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The level screens with the settings system, the settings menu a tap on the HUD's gear away.</summary>
internal sealed class SettingsMenuFixture
{
    public readonly ScreensFixture F;
    public readonly MemoryAudioManager Audio = new();
    public readonly MemoryAudioMixer Mixer = new();
    public readonly MemoryScreenMode ScreenMode = new();

    public SettingsMenuFixture(int storedAudio = 1, int storedHaptics = 1, Action<Preferences>? stored = null, int width = 540, int height = 960)
    {
        F = new ScreensFixture(width, height);
        F.Host.MakeCurrent();
        DeviceServices.Audio = Audio;
        DeviceServices.AudioMixer = Mixer;
        DeviceServices.ScreenMode = ScreenMode;
        // The preferences must be in place before SettingsSystem is added, as tests expect stored
        // values to be applied at start. The callback runs last and can overwrite these two.
        F.Host.Preferences.SetInt("settings.audioActive", storedAudio);
        F.Host.Preferences.SetInt("settings.hapticActive", storedHaptics);
        stored?.Invoke(F.Host.Preferences);
        new GameObject("Settings").AddComponent<SettingsSystem>();
        F.Run(0.1f);
    }

    public UIGroup_SettingsMenu S => F.Screens.SettingsMenu;

    public List<string> Events => F.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog:", StringComparison.Ordinal)).ToList();

    public void OpenFromHud()
    {
        F.Screens.MainMenu.CloseNow();
        F.Screens.ShowInGameHud(1);
        F.Run(0.5f);
        F.Tap(F.CentreOf(F.Screens.InGameHud._btnSettings!));
        F.Run(0.2f);
        // The gear's own click event is the HUD's; what follows is the menu's.
        Assert.Single(Events, e => e.Contains("Element: settings"));
        F.Log.Clear();
    }

    public void Page(int page)
    {
        F.Tap(F.CentreOf(S.Tabs.Tabs[page]));
        F.Run(0.1f);
        Assert.Equal(page, S.Tabs.Selected);
    }

    /// <summary>Taps a slider at a fraction of its width.</summary>
    public void TapSlider(Tiptoe.Engine.UI.Slider slider, float at)
    {
        // A fraction of 0 lands on the left edge and 0.5 on the middle, at half the slider's
        // height.
        var b = slider.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds;
        F.Tap(new Vector2(b.X + b.Width * at, b.Center.Y));
    }

    /// <summary>Every label of the menu, shown or not.</summary>
    public List<Tiptoe.Engine.UI.Text> Labels()
    {
        var texts = new List<Tiptoe.Engine.UI.Text>();
        S.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts;
    }

    /// <summary>
    /// Single throws when the name fits several labels, so pass the parent's name for one that
    /// repeats from row to row, such as "Caption".
    /// </summary>
    public string Label(string name, string? parent = null)
        => Labels().Single(t => t.name == name && (parent is null || t.transform.Parent!.name == parent)).Value;
}
