using Raylib_cs;
using Tiptoe.Engine.Rendering;
using EngineColor = Tiptoe.Engine.Rendering.Color;
using EngineMaterial = Tiptoe.Engine.Rendering.Material;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes: every active mesh renderer (opaque ones first, then soft contact
/// shadows on the floor, line and trail renderers, and translucent surfaces from back to front
/// without depth writes), seen through the camera fitted to the last enabled camera rig. Reads the
/// scene and never changes it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly EngineColor NoRigBackground = EngineColor.FromRgb(0x2B2D42);

    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<LineRenderer> _lines = new(32);
    private readonly List<CameraRig> _rigs = new(4);
    private readonly SurfaceShader _shader;
    private readonly PrimitiveMeshes _primitives;
    private readonly RuntimeMeshCache _meshes;
    private readonly TrailDrawer _trails = new();
    private readonly HintCardDrawer _hints = new();
    private readonly ConfettiDrawer _confetti = new();
    private readonly MeshBatcher _batcher;
    private readonly Texture2D _shadowTexture;
    private readonly QuadBatch _shadows = new();
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private Translucent[] _translucent = new Translucent[64];
    private int _translucentCount;

    internal SceneRenderer(TextureCache textures)
    {
        Textures = textures;
        _shader = new SurfaceShader();
        _primitives = new PrimitiveMeshes();
        _meshes = new RuntimeMeshCache();
        _batcher = new MeshBatcher(_primitives);
        _shadowTexture = MakeShadowTexture();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>GPU copies of engine textures.</summary>
    public TextureCache Textures { get; }

    /// <summary>The camera of the last drawn frame.</summary>
    public CameraView View { get; private set; }

    /// <summary>Where the stage goes in the window, frame by frame.</summary>
    public StageFraming Framing { get; } = new();

    /// <summary>The rig the last frame was fitted to, or null when the scenes have none.</summary>
    public CameraRig? Rig { get; private set; }

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draw calls spent on merged opaque shapes in the last frame, and the shapes they drew.</summary>
    public (int DrawCalls, int Shapes) Batched => (_batcher.DrawCalls, _batcher.DrawnShapes);

    /// <summary>The Raylib camera of the last drawn frame, for overlays drawn in 3D.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Clears the screen and draws the scene of <paramref name="host"/> into a
    /// <paramref name="width"/> × <paramref name="height"/> target. Call between BeginDrawing and
    /// EndDrawing; leaves 3D mode open when <paramref name="leave3DOpen"/> is true so that an
    /// overlay can add to it.</summary>
    public void Draw(EngineHost host, int width, int height, bool leave3DOpen = false)
    {
        host.MakeCurrent();
        Collect();
        var rig = Rig;
        View = Framing.Frame(host, rig, width, height, host.Time.UnscaledDeltaTime);
        _batcher.Update(_renderers, FallbackMaterial, View, height);
        Raylib.ClearBackground((rig?.Background ?? NoRigBackground).ToRaylib());
        var shake = rig?.ShakeOffset ?? Vector3.Zero;
        var camera = new Camera3D(View.Position + shake, View.Target + shake, View.Up, View.FieldOfViewDegrees, CameraProjection.Perspective);
        Camera = camera;
        Raylib.BeginMode3D(camera);
        // The view's own projection: mirrored in x to show the left-handed world, and moved to
        // the part of the window the interface leaves free (see CameraView).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(View.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        DrawnCount = 0;
        _translucentCount = 0;
        DrawOpaque();
        DrawShadows(rig?.FloorHeight ?? 0f);
        DrawLines();
        _trails.Draw(host, View.Position);
        DrawTranslucent();
        _hints.Draw(host, View, Framing.Viewport, width, height);
        // Paper in the air over the stage, after the translucent floors it flies above.
        _confetti.Draw(host, View.Position);
        _shader.SetSurface(Vector2.One, Vector2.Zero, true);
        if (!leave3DOpen) Raylib.EndMode3D();
        _meshes.EndFrame();
        Textures.EndFrame();
    }

    private void Collect()
    {
        EngineObject.FindObjectsByType(_renderers);
        EngineObject.FindObjectsByType(_lines);
        EngineObject.FindObjectsByType(_rigs);
        Rig = null;
        for (var i = _rigs.Count - 1; i >= 0; i--)
        {
            if (!_rigs[i].isActiveAndEnabled) continue;
            Rig = _rigs[i];
            break;
        }
    }

    private void DrawOpaque()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.isActiveAndEnabled) continue;
            var material = r.Material ?? FallbackMaterial;
            if (material.Transparent)
            {
                Queue(r);
                continue;
            }
            if (MeshBatcher.Handles(r, material))
            {
                DrawnCount++;
                continue;
            }
            DrawRenderer(r, material);
        }
        _batcher.Draw(_material, _shader, Textures, _white);
    }

    private void DrawTranslucent()
    {
        if (_translucentCount == 0) return;
        _translucent.AsSpan(0, _translucentCount).Sort(TranslucentOrder);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _translucentCount; i++)
        {
            var r = _translucent[i].Renderer;
            DrawRenderer(r, r.Material ?? FallbackMaterial);
            _translucent[i] = default;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Queue(MeshRenderer r)
    {
        if (_translucentCount == _translucent.Length) Array.Resize(ref _translucent, _translucent.Length * 2);
        _translucent[_translucentCount++] = new Translucent(r, r.SortingOrder, Vector3.DistanceSquared(r.transform.position, View.Position));
    }

    private unsafe void DrawRenderer(MeshRenderer r, EngineMaterial material)
    {
        var world = r.transform.LocalToWorld;
        Raylib_cs.Mesh mesh;
        Matrix4x4 correction;
        var custom = r.Shape == PrimitiveShape.Custom;
        if (custom)
        {
            if (r.Mesh is null) return;
            r.Mesh.PrepareForDraw();
            if (!_meshes.TryGet(r.Mesh, out mesh)) return;
            correction = Matrix4x4.Identity;
        }
        else
        {
            mesh = _primitives.Get(r.Shape, r.transform.lossyScale, out correction);
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is null ? _white : Textures.Get(material.Texture);
        var uvScale = material.TextureScale;
        var uvOffset = material.TextureOffset;
        if (!custom)
        {
            // The primitives are mirrored (see PrimitiveMeshes); mirror u back so pictures read the right way.
            uvOffset.X += uvScale.X;
            uvScale.X = -uvScale.X;
        }
        _shader.SetSurface(uvScale, uvOffset, material.Lit);
        // Meshes made by code may be wound either way, and flat ones are seen from both sides.
        var culled = !custom && !material.Transparent && r.Shape != PrimitiveShape.Quad;
        if (!culled) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, _material, RaylibConvert.ToRaylib(correction * world));
        if (!culled && !material.Transparent) Rlgl.EnableBackfaceCulling();
        DrawnCount++;
    }

    private unsafe void DrawShadows(float floor)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _shadowTexture;
        _shader.SetSurface(Vector2.One, Vector2.Zero, false);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        // Dark over dark blends the same in any order, so all of them go in one draw.
        _shadows.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.isActiveAndEnabled || !r.CastsShadow || r.Shape == PrimitiveShape.Quad) continue;
            if (!ShadowDecal.TryPlace(r.transform.LocalToWorld, floor, out var decal, out var strength)) continue;
            _shadows.Add(CameraView.MirrorX * decal, new Raylib_cs.Color(0, 0, 0, (int)(strength * 255f)));
        }
        _shadows.Draw(_material);
        Rlgl.EnableDepthMask();
    }

    private void DrawLines()
    {
        var any = false;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (!line.isActiveAndEnabled || line.PositionCount < 2) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            DrawLine(line);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line)
    {
        var points = line.Points;
        var world = line.transform.LocalToWorld;
        var colour = line.Color.ToRaylib();
        var half = line.Width * 0.5f;
        var previous = line.UseWorldSpace ? points[0] : Vector3.Transform(points[0], world);
        for (var i = 1; i < points.Length; i++)
        {
            var next = line.UseWorldSpace ? points[i] : Vector3.Transform(points[i], world);
            var along = next - previous;
            if (along.LengthSquared() < 1e-10f) continue;
            // A ribbon turned towards the camera.
            var toCamera = View.Position - (previous + next) * 0.5f;
            var side = Vector3.Cross(along, toCamera);
            var length = side.Length();
            if (length < 1e-8f) continue;
            side *= half / length;
            Raylib.DrawTriangle3D(previous - side, previous + side, next + side, colour);
            Raylib.DrawTriangle3D(previous - side, next + side, next - side, colour);
            previous = next;
        }
    }

    private static readonly EngineMaterial FallbackMaterial = new(EngineColor.Grey);

    private static readonly Comparison<Translucent> TranslucentOrder = static (a, b) =>
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : b.DistanceSquared.CompareTo(a.DistanceSquared);
    };

    private static unsafe Texture2D MakeShadowTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                pixels[y * size + x] = new Raylib_cs.Color(255, 255, 255, (int)(ShadowDecal.Falloff(x, y, size) * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_shadowTexture);
        _shadows.Dispose();
        _trails.Dispose();
        _hints.Dispose();
        _meshes.Dispose();
        _batcher.Dispose();
        _primitives.Dispose();
        _shader.Dispose();
        unsafe { Raylib.MemFree(_material.Maps); }
    }

    private readonly record struct Translucent(MeshRenderer Renderer, int SortingOrder, float DistanceSquared);
}
