using Raylib_cs;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Screens;
using EngineTexture = Tiptoe.Engine.Rendering.Texture;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Paints cosmetic pictures by rendering the real thing offscreen, once each: a skin is the cat
/// model built in that coat with that outfit (the same builders dress the cat in a level), seen
/// three-quarters from the front; a trail is its own trail renderer walked along an S-bend and
/// drawn by the same trail drawer as in a level, over a patch of the levels' floor. Rendering happens in a small studio host of its
/// own, at twice the size and scaled down, with a clear background of the menu cards' colour.
/// Needs the window (and its drawing context) to be open.
/// </summary>
internal sealed class CosmeticIconStudio : ICosmeticIconPainter, IDisposable
{
    /// <summary>Side of a picture, pixels.</summary>
    public const int Size = 256;

    private const int Supersample = 2;
    private const float Step = 1f / 60f;

    private static readonly Tiptoe.Engine.Rendering.Material FloorPatch = new(Tiptoe.Engine.Rendering.Color.FromRgb(0xE9DCC9)) { Name = "IconFloor" };

    private EngineHost? _studio;
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private RenderTexture2D _target;
    private RenderTexture2D _scratch;
    private bool _ready;

    /// <summary>Pictures painted so far.</summary>
    public int Painted { get; private set; }

    public EngineTexture Paint(Cosmetic cosmetic)
    {
        var caller = EngineHost.CurrentOrNull;
        try
        {
            Prepare();
            var studio = _studio!;
            studio.MakeCurrent();
            var root = new GameObject("Subject");
            var rig = root.AddComponent<CameraRig>();
            rig.Background = CosmeticsMenuLayout.CardColour.WithAlpha(0f);
            switch (cosmetic)
            {
                case Skin skin: PoseCat(root, rig, skin); break;
                case Trail trail: WalkTrail(root, rig, trail); break;
            }
            Render(_target, Size * Supersample);
            var picture = ReadBack(cosmetic.Name);
            EngineObject.Destroy(root);
            studio.Tick(Step);
            Painted++;
            return picture;
        }
        finally
        {
            caller?.MakeCurrent();
        }
    }

    private void Prepare()
    {
        if (_ready) return;
        var caller = EngineHost.CurrentOrNull;
        _studio = new EngineHost(new EngineOptions { Seed = 0, ScreenWidth = Size, ScreenHeight = Size });
        _studio.Scenes.CreateScene("IconStudio");
        caller?.MakeCurrent();
        _textures = new TextureCache();
        _renderer = new SceneRenderer(_textures);
        _target = Raylib.LoadRenderTexture(Size * Supersample, Size * Supersample);
        _scratch = Raylib.LoadRenderTexture(32, 32);
        _ready = true;
    }

    private static void PoseCat(GameObject root, CameraRig rig, Skin skin)
    {
        rig.BoundsMin = new Vector2(-0.42f, -0.42f);
        rig.BoundsMax = new Vector2(0.42f, 0.42f);
        rig.PitchDegrees = 24f;
        rig.FieldOfViewDegrees = 30f;
        rig.Margin = 0f;
        rig.ContentHeight = 0.95f;
        var model = CatModelBuilder.Build(root.Transform, skin.Coat);
        model.Transform.localScale = new Vector3(1.3f);
        // Three-quarters towards the camera, which looks along +z.
        model.Transform.localRotation = Rotations.Yaw(152f);
        model.Transform.localPosition = new Vector3(0f, 0f, 0.05f);
        CatOutfitBuilder.Build(skin.Outfit, model, new List<GameObject>(2));
    }

    private void WalkTrail(GameObject root, CameraRig rig, Trail trail)
    {
        rig.BoundsMin = new Vector2(-0.8f, -0.8f);
        rig.BoundsMax = new Vector2(0.8f, 0.8f);
        rig.PitchDegrees = 58f;
        rig.FieldOfViewDegrees = 32f;
        rig.Margin = 0f;
        rig.ContentHeight = 0.4f;
        // A patch of the levels' floor, so the trail looks as it does behind the cat.
        var floor = new GameObject("Floor", root.Transform).AddComponent<MeshRenderer>();
        floor.Shape = PrimitiveShape.Cylinder;
        floor.transform.localPosition = new Vector3(0f, -0.011f, 0f);
        floor.transform.localScale = new Vector3(1.9f, 0.02f, 1.75f);
        floor.Material = FloorPatch;
        floor.CastsShadow = false;
        var walker = new GameObject("Walker", root.Transform);
        var renderer = walker.AddComponent<TrailRenderer>();
        trail.ApplyTo(renderer);
        var height = CatWardrobe.TrailOffset(trail.Style).Y;
        // Long enough to fill the picture, short enough that the first marks have not faded away.
        var seconds = Math.Clamp(trail.Lifetime * 0.9f, 0.45f, 1.2f);
        var steps = (int)MathF.Ceiling(seconds / Step);
        var studio = _studio!;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            walker.Transform.position = new Vector3(-0.75f + 1.5f * t, height, -0.6f + 1.2f * t + 0.32f * MathF.Sin(t * MathF.Tau));
            studio.Tick(Step);
            // Every step lays its points; only the last picture is kept.
            if (i < steps) Render(_scratch, 32);
        }
    }

    private void Render(RenderTexture2D target, int size)
    {
        Raylib.BeginTextureMode(target);
        // Alpha adds up the way a picture over a clear background needs it.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _renderer!.Draw(_studio!, size, size);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
    }

    private unsafe EngineTexture ReadBack(string name)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Render targets are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, Size, Size);
            var picture = new EngineTexture("Icon " + name, Size, Size) { Repeat = false };
            new ReadOnlySpan<byte>(image.Data, Size * Size * 4).CopyTo(picture.Pixels);
            picture.MarkChanged();
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadRenderTexture(_scratch);
        _renderer?.Dispose();
        _textures?.Dispose();
        _ready = false;
    }
}
