/*
 * Drives the real main scene through simulated pointer input and checks what the skins button, the
 * wardrobe and the cat do in response. The constructor builds the scene in a temporary data
 * folder, loads it and taps the title screen away, so a test starts with the level waiting for its
 * first move. xUnit makes a new instance for each test, which gives it a fresh host, log and
 * folder. Tests act through Press and Release, then read the screens, the cat's position and the
 * logged analytics lines.
 */
using Tiptoe.Game.Composition;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Player;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The HUD's skins button in the whole main scene over level 1, pressed through the event system.</summary>
public sealed class SkinsButtonTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-skins-");
    private readonly EngineHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly MainScene _main;

    public SkinsButtonTests()
    {
        _host = new EngineHost(new EngineOptions
        {
            DataPath = _dir.FullName,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Clock = new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)),
        });
        _host.Log.AddSink(_log);
        Tiptoe.Game.Services.DeviceServices.Audio = new Tiptoe.Game.Platform.MemoryAudioManager();
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(_host.Scenes);
        MainScene? built = null;
        // The scene is built inside this callback, which runs while the host ticks, so the local
        // is filled in only after the Tick below; reading it earlier would give null.
        _host.Scenes.Register(MainSceneBuilder.SceneName, _ => built = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count }));
        _host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        _host.Tick(Frame);
        _main = built!;
        Run(0.5f);
        // The tap that closes the title screen.
        Press(new Vector2(540f, 1000f));
        Release(new Vector2(540f, 1000f));
        Run(0.5f);
    }

    public void Dispose() => _dir.Delete(recursive: true);

    private LevelScreens Screens => _main.Screens;

    /// <summary>The middle of the skins button where the HUD lays it out (docked to the top-left corner).</summary>
    private Vector2 ButtonCentre => Screens.SkinsButton.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds.Center;
    private Cat Cat => Cat.Instance!;

    private void Run(float seconds) => _host.RunFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>
    /// Takes canvas units, not pixels, and converts them because the input expects screen points.
    /// The single tick lets the event system see the pointer go down before the test continues.
    /// </summary>
    private void Press(Vector2 canvasPoint)
    {
        _host.Input.SetPointer(0, true, Screens.Canvas.CanvasToScreen(canvasPoint));
        _host.Tick(Frame);
    }

    /// <summary>
    /// The point matters as much as the release: letting go away from where the press began is how
    /// the drag test avoids a click.
    /// </summary>
    private void Release(Vector2 canvasPoint)
    {
        _host.Input.SetPointer(0, false, Screens.Canvas.CanvasToScreen(canvasPoint));
        _host.Tick(Frame);
    }

    /// <summary>
    /// Counts over the whole log since the constructor, so expected numbers are totals for the test
    /// and not changes since the last call.
    /// </summary>
    private int EventCount(string part) => _log.All().Count(l => l.StartsWith("EventLog: ", StringComparison.Ordinal) && l.Contains(part));

    [Fact]
    public void A_tap_on_the_skins_button_opens_the_wardrobe_at_once_and_reports_the_click()
    {
        Assert.True(Screens.SkinsButton.gameObject.ActiveInHierarchy);
        var at = Cat.transform.position;

        Press(ButtonCentre);
        Release(ButtonCentre);

        Assert.True(Screens.CosmeticsMenu.IsOpen);
        Assert.Equal(1, EventCount("Category: hud_click, Element: skins, Action: click"));
        // Half a second gives a wrongly started move time to show in the cat's position or in a
        // start event.
        Run(0.5f);
        Assert.Equal(at, Cat.transform.position);
        Assert.Equal(0, EventCount("Action: start"));
        // The menu's items were made with the scene; every one shows its picture.
        Assert.Equal(CosmeticsCatalogue.All.Count, Screens.CosmeticsMenu.SkinItems.Count + Screens.CosmeticsMenu.TrailItems.Count);
        Assert.All(Screens.CosmeticsMenu.SkinItems, i => Assert.NotNull(i.image!.Sprite));
    }

    [Fact]
    public void A_press_on_the_skins_button_dragged_over_the_play_area_never_steers_the_cat()
    {
        var at = Cat.transform.position;
        Press(ButtonCentre);
        // Step 40 reaches an offset of 40 * 12 = 480 across and 40 * -30 = -1200 down, the same
        // point the release below uses, so the pointer does not jump at the end.
        for (var i = 1; i <= 40; i++)
        {
            _host.Input.SetPointer(0, true, Screens.Canvas.CanvasToScreen(ButtonCentre + new Vector2(i * 12f, -i * 30f)));
            _host.Tick(Frame);
        }
        Release(ButtonCentre + new Vector2(480f, -1200f));
        Run(0.5f);

        Assert.Equal(at, Cat.transform.position);
        Assert.Equal(0, EventCount("Action: start"));
        Assert.False(Screens.CosmeticsMenu.IsOpen);
        Assert.True(Screens.SkinsButton.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_move_of_the_level_puts_the_skins_button_away()
    {
        var from = new Vector2(540f, 600f);
        Press(from);
        // Twenty steps of 8 units drag the pointer 160 units up from a point off the button,
        // enough to count as the level's first move.
        for (var i = 1; i <= 20; i++)
        {
            _host.Input.SetPointer(0, true, Screens.Canvas.CanvasToScreen(from + new Vector2(0f, i * 8f)));
            _host.Tick(Frame);
        }
        Release(from);
        Assert.Equal(1, EventCount("Action: start"));
        Assert.False(Screens.SkinsButton.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_skin_picked_in_the_wardrobe_is_worn_by_the_level_cat_and_kept_in_the_save()
    {
        var system = CosmeticsSystem.Instance;
        system.UnlockCosmetic(system.Skins[2]);
        // Unlocking a skin also puts it on, so the first skin is selected again; otherwise picking
        // skin 2 in the menu would change nothing.
        system.SelectCosmetic(system.Skins[0]);
        Press(ButtonCentre);
        Release(ButtonCentre);
        Run(0.5f);

        var item = Screens.CosmeticsMenu.SkinItems[2];
        var centre = item.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds.Center;
        Press(centre);
        Release(centre);

        var parts = Cat.GetComponentInChildren<Tiptoe.Game.Looks.CatModelParts>()!;
        Assert.Same(system.Skins[2].Material, parts.RendererAt(0).Material);
        // Reads the index back from the save file, so a selection held only in memory would fail
        // here.
        Assert.Equal(2, Tiptoe.Game.Persistence.Persistent.LoadBinFile(Tiptoe.Game.Persistence.SaveGameSystem.BinFilePath!)!.SelectedSkinIndex);
        Assert.Equal(1, EventCount($"Element: {system.Skins[2].Name}, Action: select"));
    }

    [Fact]
    public void The_wardrobe_goes_with_the_hud_when_the_level_ends()
    {
        Press(ButtonCentre);
        Release(ButtonCentre);
        Assert.True(Screens.CosmeticsMenu.IsOpen);

        _main.Controller.SetCurrentLevelFailed(Tiptoe.Game.Flow.LevelFailReason.CaughtByPolice, 0, true, 0f);
        // Two seconds of frames let the fail screen arrive before it is checked.
        Run(2f);

        Assert.True(Screens.LevelFail.gameObject.ActiveSelf);
        Assert.False(Screens.CosmeticsMenu.IsOpen);
    }
}
