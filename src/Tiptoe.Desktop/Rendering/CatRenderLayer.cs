using Raylib_cs;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Screens;
using RaylibColor = Raylib_cs.Color;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the screens' live cat renders (<see cref="CatRenderView"/>). Before the user interface,
/// every enabled view's cat is rendered from the real model in the view's skin, turned by the
/// view's angle, breathing and swaying its tail with the view's time, into a picture the size the view has on screen (half as large again and scaled
/// down, for smooth edges); the view's picture then shows it. A picture is drawn again once the cat
/// has turned a degree or so further (every other frame at the views' usual speed). The models stand in a
/// studio host of their own, one per view, and are dressed again only when the skin changes.
/// Registered before the game's scenes are built, so the views know they are drawn live.
/// </summary>
internal sealed class CatRenderLayer : IDrawLayer, IDisposable
{
    // Rendered this much larger and scaled down, for smooth edges at a fraction of the cost of twice.
    private const float Supersample = 1.5f;
    private const int MinSize = 32;
    private const int MaxSize = 1024;
    private const int SizeStep = 64;
    private const float RenderEveryDegrees = 1.2f;
    private const float ModelScale = 1.4f;

    private sealed class Slot(CatRenderView view)
    {
        public readonly CatRenderView View = view;
        public Skin? Skin;
        public GameObject? Root;
        public Tiptoe.Engine.Objects.Transform? Model;
        public readonly Tiptoe.Engine.Objects.Transform?[] Tail = new Tiptoe.Engine.Objects.Transform?[CatModelBuilder.TailSegments];
        public readonly Quaternion[] TailRest = new Quaternion[CatModelBuilder.TailSegments];
        public RenderTexture2D Big;
        public RenderTexture2D Small;
        public int Size;
        public bool Fresh;
        public float RenderedYaw;
    }

    private readonly EngineHost _game;
    private readonly List<CatRenderView> _views = new(4);
    private readonly List<Slot> _slots = new(4);
    private readonly List<GameObject> _outfitRoots = new(2);
    private readonly List<MeshRenderer> _parts = new(64);
    private EngineHost? _studio;
    private TextureCache? _studioTextures;
    private SceneRenderer? _renderer;
    private TextureCache? _bound;

    public CatRenderLayer(EngineHost game)
    {
        _game = game;
        CatRenderView.SetLiveRendering(game, true);
    }

    /// <summary>Views whose picture was drawn anew in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(DrawServices services)
    {
        _bound = services.Textures;
        CatRenderView.GetEnabled(_game, _views);
        for (var i = _slots.Count - 1; i >= 0; i--)
            if (!_views.Contains(_slots[i].View)) Release(i);
        DrawnCount = 0;
        if (_views.Count == 0) return;
        try
        {
            for (var i = 0; i < _views.Count; i++)
            {
                var view = _views[i];
                if (view.Skin is null || view.Image is null) continue;
                var slot = SlotOf(view);
                if (!ReferenceEquals(slot.Skin, view.Skin)) Dress(slot, view.Skin);
                // Sizes come in steps and only grow (or halve), so that an intro that scales the
                // picture does not make new targets every frame; a larger target is drawn smaller.
                var size = PixelSize(view);
                if (size > slot.Size || size < slot.Size / 2) Resize(slot, Math.Min(MaxSize, (size + SizeStep - 1) / SizeStep * SizeStep));
                // A slow turn needs no new picture every frame: the last one stands until the cat
                // has turned a little further.
                if (slot.Fresh && MathF.Abs(slot.RenderedYaw - view.YawDegrees) < RenderEveryDegrees) continue;
                Render(slot);
                services.Textures.Bind(view.Target, slot.Small.Texture);
                slot.RenderedYaw = view.YawDegrees;
                slot.Fresh = true;
                DrawnCount++;
            }
        }
        finally
        {
            _game.MakeCurrent();
        }
    }

    private Slot SlotOf(CatRenderView view)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (ReferenceEquals(_slots[i].View, view)) return _slots[i];
        var slot = new Slot(view);
        _slots.Add(slot);
        return slot;
    }

    /// <summary>The view's picture size on screen, pixels.</summary>
    private static int PixelSize(CatRenderView view)
    {
        var rt = view.Image!.rectTransform;
        var canvas = rt.Canvas;
        var m = rt.LocalToCanvas;
        var scale = canvas?.Scale ?? 1f;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * scale;
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * scale;
        var side = MathF.Min(rt.Rect.Width * sx, rt.Rect.Height * sy);
        return Math.Clamp((int)MathF.Ceiling(side), MinSize, MaxSize);
    }

    private void Dress(Slot slot, Skin skin)
    {
        var studio = Studio();
        studio.MakeCurrent();
        if (slot.Root is not null) EngineObject.Destroy(slot.Root);
        var root = new GameObject("Cat render " + skin.Name);
        var rig = root.AddComponent<CameraRig>();
        rig.Background = Tiptoe.Engine.Rendering.Color.Clear;
        // Framed as the wardrobe's pictures are, with room for hats.
        rig.BoundsMin = new Vector2(-0.42f, -0.42f);
        rig.BoundsMax = new Vector2(0.42f, 0.42f);
        rig.PitchDegrees = 20f;
        rig.FieldOfViewDegrees = 30f;
        rig.Margin = 0f;
        rig.ContentHeight = 1.05f;
        var model = CatModelBuilder.Build(root.Transform, skin.Coat);
        model.Transform.localScale = new Vector3(ModelScale);
        model.Transform.localPosition = new Vector3(0f, 0f, 0.05f);
        _outfitRoots.Clear();
        CatOutfitBuilder.Build(skin.Outfit, model, _outfitRoots);
        // The screen draws the cat's shadow itself; a soft shadow per body part would cost a
        // full-size translucent quad each, every frame.
        _parts.Clear();
        root.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts) part.CastsShadow = false;
        studio.Tick(1f / 60f);
        var segment = model.Transform.Find(CatModelBuilder.Name_Tail);
        for (var i = 0; i < slot.Tail.Length; i++)
        {
            segment = segment?.Find("TailSegment" + i);
            slot.Tail[i] = segment;
            slot.TailRest[i] = segment?.localRotation ?? Quaternion.Identity;
        }
        slot.Root = root;
        slot.Model = model.Transform;
        slot.Skin = skin;
        slot.Fresh = false;
    }

    private void Resize(Slot slot, int size)
    {
        Unload(slot);
        var big = (int)(size * Supersample);
        slot.Big = Raylib.LoadRenderTexture(big, big);
        slot.Small = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(slot.Big.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(slot.Small.Texture, TextureFilter.Bilinear);
        slot.Size = size;
        slot.Fresh = false;
    }

    private void Render(Slot slot)
    {
        var studio = _studio!;
        // With several views, only the one drawn now stands in the studio.
        if (_slots.Count > 1)
            for (var i = 0; i < _slots.Count; i++)
                _slots[i].Root?.SetActive(ReferenceEquals(_slots[i], slot));
        // Three-quarters towards the camera (which looks along +z), then the view's turn.
        slot.Model!.localRotation = Rotations.Yaw(152f - slot.View.YawDegrees);
        // A slow breath and a lazy tail.
        var t = slot.View.Seconds;
        slot.Model.localScale = new Vector3(ModelScale, ModelScale * (1f + 0.025f * MathF.Sin(t * 2.2f)), ModelScale);
        for (var i = 0; i < slot.Tail.Length; i++)
        {
            var swing = MathF.Sin(t * 1.7f - i * 0.5f) * 9f * MathF.PI / 180f;
            if (slot.Tail[i] is { } segment) segment.localRotation = slot.TailRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing);
        }
        var big = slot.Big.Texture.Width;
        Raylib.BeginTextureMode(slot.Big);
        // Alpha adds up the way a picture over a clear background needs it.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _renderer!.Draw(studio, big, big);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();

        // Scaled down into the picture. Drawn with its rows as stored (bottom first), the copy
        // ends up stored top first, which is how pictures are read.
        Raylib.BeginTextureMode(slot.Small);
        Raylib.ClearBackground(new RaylibColor(0, 0, 0, 0));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(slot.Big.Texture, new Rectangle(0f, 0f, big, big), new Rectangle(0f, 0f, slot.Size, slot.Size), Vector2.Zero, 0f, RaylibColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        // The interface gives every picture smaller copies when it first draws it; this one is
        // drawn anew each frame, so those copies are stale: only the full size may be read.
        Raylib.SetTextureFilter(slot.Small.Texture, TextureFilter.Bilinear);
    }

    private EngineHost Studio()
    {
        if (_studio is not null) return _studio;
        _studio = new EngineHost(new EngineOptions { Seed = 0, ScreenWidth = 256, ScreenHeight = 256 });
        _studio.Scenes.CreateScene("CatRenders");
        _studioTextures = new TextureCache();
        _renderer = new SceneRenderer(_studioTextures);
        return _studio;
    }

    private void Release(int index)
    {
        var slot = _slots[index];
        _bound?.Unbind(slot.View.Target);
        Unload(slot);
        if (slot.Root is not null && _studio is not null)
        {
            _studio.MakeCurrent();
            EngineObject.Destroy(slot.Root);
            _studio.Tick(1f / 60f);
            _game.MakeCurrent();
        }
        _slots.RemoveAt(index);
    }

    private static void Unload(Slot slot)
    {
        if (slot.Size == 0) return;
        Raylib.UnloadRenderTexture(slot.Big);
        Raylib.UnloadRenderTexture(slot.Small);
        slot.Size = 0;
    }

    public void Dispose()
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            _bound?.Unbind(_slots[i].View.Target);
            Unload(_slots[i]);
        }
        _slots.Clear();
        _renderer?.Dispose();
        _studioTextures?.Dispose();
        CatRenderView.SetLiveRendering(_game, false);
    }
}
