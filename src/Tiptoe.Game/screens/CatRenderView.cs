using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Screens;

/// <summary>
/// A picture of the cat in a skin, turning slowly on the spot, breathing and swaying its tail. A
/// window host that draws live renders (<see cref="SetLiveRendering"/>) draws the real model into
/// <see cref="Target"/>, at <see cref="YawDegrees"/> and <see cref="Seconds"/>; elsewhere (headless
/// runs, tests) the picture is the skin's menu icon. The turn counts real time, so it goes on
/// while the simulation is frozen. The skin is set by the screen, or follows the catalogue's
/// displayed skin (the worn one, or one previewed such as a full bar's offered coat).
/// </summary>
public sealed class CatRenderView : Component
{
    private sealed class Registry
    {
        public bool Live;
        public readonly List<CatRenderView> Enabled = new();
    }

    private static readonly HostLocal<Registry> Registries = new(() => new Registry());

    /// <summary>Authored: the picture the cat is shown on.</summary>
    internal Image? image;

    /// <summary>Authored: turning speed, degrees per real second (clockwise seen from above).</summary>
    internal float degreesPerSecond = 40f;

    /// <summary>Authored: the turn each showing starts from, degrees (see <see cref="YawDegrees"/>).</summary>
    internal float startYawDegrees;

    /// <summary>Authored: shows the catalogue's displayed skin, whatever it is, instead of one set by <see cref="SetSkin"/>.</summary>
    internal bool followsDisplayedSkin;

    private Texture? _target;

    /// <summary>The skin shown; none shows nothing.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Real seconds the view has been shown (its breath and tail follow them).</summary>
    public float Seconds { get; private set; }

    /// <summary>How far the cat has turned from facing the viewer three-quarters on, degrees (0..360).</summary>
    public float YawDegrees { get; private set; }

    /// <summary>The texture a live renderer draws into (one pixel until it does).</summary>
    public Texture Target => _target ??= new Texture("Cat render", 1, 1) { Repeat = false };

    /// <summary>True when the picture is the live render rather than the skin's icon.</summary>
    public bool IsLive => Registries.Value!.Live;

    /// <summary>The picture.</summary>
    public Image? Image => image;

    /// <summary>Tells the current host's views that a renderer draws them live (a window host
    /// calls it once, before the scenes are built) or that none does.</summary>
    public static void SetLiveRendering(EngineHost host, bool live) => Registries.Get(host)!.Live = live;

    /// <summary>Fills <paramref name="views"/> (cleared first) with the enabled views of <paramref name="host"/>.</summary>
    public static void GetEnabled(EngineHost host, List<CatRenderView> views)
    {
        views.Clear();
        views.AddRange(Registries.Get(host)!.Enabled);
    }

    /// <summary>Shows <paramref name="skin"/> (none hides the picture).</summary>
    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        ShowPicture();
    }

    protected override void OnEnable()
    {
        Registries.Value!.Enabled.Add(this);
        YawDegrees = startYawDegrees;
        Seconds = 0f;
        if (followsDisplayedSkin) Skin = CosmeticsSystem.FindActive()?.DisplayedSkin;
        ShowPicture();
    }

    protected override void OnDisable() => Registries.Value!.Enabled.Remove(this);

    protected override void Update()
    {
        if (followsDisplayedSkin)
        {
            var displayed = CosmeticsSystem.FindActive()?.DisplayedSkin;
            if (!ReferenceEquals(displayed, Skin)) SetSkin(displayed);
        }
        Seconds += Time.UnscaledDeltaTime;
        var yaw = YawDegrees + degreesPerSecond * Time.UnscaledDeltaTime;
        YawDegrees = yaw - 360f * MathF.Floor(yaw / 360f);
    }

    private void ShowPicture()
    {
        if (image is null) return;
        image.enabled = Skin is not null;
        if (Skin is null) return;
        image.Sprite = IsLive ? Target : Skin.Sprite;
    }
}
