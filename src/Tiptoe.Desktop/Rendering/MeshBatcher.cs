using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws every opaque primitive shape in a few calls: shapes that share a look (culling, lighting,
/// texture and its placement) are merged into one mesh in world space, their colours in the
/// vertices. Shapes that have stayed put for a while (walls, floor, posts, decoration) sit in
/// merged meshes that are only rebuilt when one of them changes or goes; moving shapes (guards,
/// the cat) are merged anew every frame, which costs far less than a draw call each on a software
/// rasteriser. Steady frames allocate nothing.
/// </summary>
internal sealed class MeshBatcher : IDisposable
{
    /// <summary>Frames a shape must keep its pose and look before it counts as standing still;
    /// long enough that a guard pausing on its patrol stays with the moving ones.</summary>
    internal const int SettleFrames = 120;

    /// <summary>Frames a look may go unworn before it is forgotten. A live floor switched off and
    /// on again, a laser wall or a hint that comes and goes wears its look again soon; making its
    /// group and meshes anew each time would allocate in the middle of play.</summary>
    internal const int ForgetFrames = 3600;

    private readonly PrimitiveMeshes _primitives;
    private readonly Dictionary<MeshRenderer, Member> _members = new(1024);
    private readonly Dictionary<BatchKey, Group> _groups = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<BatchKey> _idle = new();
    private readonly Stack<Member> _spare = new(64);
    private readonly ShapeDetail _detail = new();
    private int _frame;

    public MeshBatcher(PrimitiveMeshes primitives) => _primitives = primitives;

    /// <summary>Draw calls of the last frame, and the shapes they drew.</summary>
    public int DrawCalls { get; private set; }

    public int DrawnShapes { get; private set; }

    /// <summary>True for the renderers this batcher draws (opaque primitive shapes).</summary>
    public static bool Handles(MeshRenderer r, Tiptoe.Engine.Rendering.Material material)
        => r.Shape != PrimitiveShape.Custom && !material.Transparent;

    /// <summary>Sorts this frame's renderers into standing and moving shapes per look and brings
    /// the merged meshes up to date. Call once per frame before <see cref="Draw"/>.</summary>
    public void Update(List<MeshRenderer> renderers, Tiptoe.Engine.Rendering.Material fallback, in CameraView view, int height)
    {
        _frame++;
        var viewChanged = _detail.SetView(view, height);
        foreach (var pair in _groups) pair.Value.BeginFrame();
        var seen = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled) continue;
            var material = r.Material ?? fallback;
            if (!Handles(r, material)) continue;
            var key = new BatchKey(r.Shape != PrimitiveShape.Quad, material.Lit, material.Texture);
            if (!_members.TryGetValue(r, out var m))
            {
                // Pooled objects (bullets) come and go: their records are reused, not made anew.
                m = _spare.Count > 0 ? _spare.Pop() : new Member();
                m.Reset();
                _members.Add(r, m);
            }
            seen++;
            m.SeenFrame = _frame;
            var version = r.transform.Version;
            var colour = material.Color;
            var scale = material.TextureScale;
            var offset = material.TextureOffset;
            if (version != m.Version || key != m.Key || colour != m.Colour || scale != m.TextureScale || offset != m.TextureOffset)
            {
                m.Version = version;
                m.Key = key;
                m.Colour = colour;
                m.TextureScale = scale;
                m.TextureOffset = offset;
                m.StableSince = _frame;
            }
            if (!_groups.TryGetValue(key, out var g))
            {
                g = new Group(key);
                _groups.Add(key, g);
            }
            (_frame - m.StableSince >= SettleFrames ? g.Standing : g.Moving).Add(r);
        }
        if (seen != _members.Count)
        {
            foreach (var pair in _members)
                if (pair.Value.SeenFrame != _frame) _gone.Add(pair.Key);
            for (var i = 0; i < _gone.Count; i++)
            {
                _spare.Push(_members[_gone[i]]);
                _members.Remove(_gone[i]);
            }
            _gone.Clear();
        }
        foreach (var pair in _groups)
        {
            pair.Value.Refresh(_primitives, _detail, viewChanged);
            if (!pair.Value.IsIdle) pair.Value.IdleSince = _frame;
            else if (_frame - pair.Value.IdleSince >= ForgetFrames) _idle.Add(pair.Key);
        }
        // A look nobody wears any more (a texture that went with its level) is forgotten.
        for (var i = 0; i < _idle.Count; i++)
        {
            _groups[_idle[i]].Dispose();
            _groups.Remove(_idle[i]);
        }
        _idle.Clear();
    }

    /// <summary>Draws every merged mesh through the renderer's material and shader.</summary>
    public unsafe void Draw(Raylib_cs.Material material, SurfaceShader shader, TextureCache textures, Texture2D white)
    {
        DrawCalls = 0;
        DrawnShapes = 0;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var pair in _groups)
        {
            var g = pair.Value;
            if (g.ChunkCount == 0) continue;
            var key = g.Key;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = key.Texture is null ? white : textures.Get(key.Texture);
            // Texture placement is in the vertices.
            shader.SetSurface(Vector2.One, Vector2.Zero, key.Lit);
            if (!key.Culled) Rlgl.DisableBackfaceCulling();
            DrawCalls += g.Draw(material);
            if (!key.Culled) Rlgl.EnableBackfaceCulling();
            DrawnShapes += g.Standing.Count + g.Moving.Count;
        }
    }

    public void Dispose()
    {
        foreach (var pair in _groups) pair.Value.Dispose();
        _groups.Clear();
    }

    private sealed class Member
    {
        public int Version = -1;
        public BatchKey Key;
        public Tiptoe.Engine.Rendering.Color Colour;
        public Vector2 TextureScale;
        public Vector2 TextureOffset;
        public int StableSince;
        public int SeenFrame;

        public void Reset()
        {
            Version = -1;
            Key = default;
            Colour = default;
            TextureScale = default;
            TextureOffset = default;
            StableSince = 0;
            SeenFrame = 0;
        }
    }

    /// <summary>The shapes of one look: those standing still and those moving, each split into
    /// meshes under the vertex limit.</summary>
    private sealed class Group(BatchKey key) : IDisposable
    {
        public readonly BatchKey Key = key;
        public readonly List<MeshRenderer> Standing = new(256);
        public readonly List<MeshRenderer> Moving = new(256);
        private readonly List<MeshRenderer> _built = new(256);
        private readonly List<MergedMesh> _standingChunks = new(4);
        // Moving shapes alternate between two sets of meshes, so a frame never rewrites a buffer
        // the rasteriser may still be reading for the frame before.
        private readonly List<MergedMesh> _movingChunksA = new(4);
        private readonly List<MergedMesh> _movingChunksB = new(4);
        private bool _useB;
        private List<MergedMesh> MovingChunks => _useB ? _movingChunksB : _movingChunksA;
        private int _standingUsed;
        private int _movingUsed;

        public int ChunkCount => _standingUsed + _movingUsed;

        /// <summary>The last frame someone wore this look.</summary>
        public int IdleSince;

        /// <summary>No shape wears this look and no mesh is held.</summary>
        public bool IsIdle => Standing.Count == 0 && Moving.Count == 0 && ChunkCount == 0;

        public void BeginFrame()
        {
            Standing.Clear();
            Moving.Clear();
        }

        public void Refresh(PrimitiveMeshes primitives, ShapeDetail detail, bool viewChanged)
        {
            // Standing shapes have not changed for a while: rebuild only when the set changed, or
            // when a new camera may want other meshes for them.
            if (viewChanged || !SameList(Standing, _built))
            {
                _built.Clear();
                _built.AddRange(Standing);
                _standingUsed = Split(Standing, _standingChunks, primitives, detail);
            }
            _useB = !_useB;
            _movingUsed = Split(Moving, MovingChunks, primitives, detail);
        }

        public int Draw(Raylib_cs.Material material)
        {
            for (var i = 0; i < _standingUsed; i++) _standingChunks[i].Draw(material);
            var moving = MovingChunks;
            for (var i = 0; i < _movingUsed; i++) moving[i].Draw(material);
            return ChunkCount;
        }

        private static int Split(List<MeshRenderer> list, List<MergedMesh> chunks, PrimitiveMeshes primitives, ShapeDetail detail)
        {
            var used = 0;
            var start = 0;
            while (start < list.Count)
            {
                if (used == chunks.Count) chunks.Add(new MergedMesh(primitives, detail));
                var chunk = chunks[used];
                var vertices = 0;
                var end = start;
                while (end < list.Count)
                {
                    var n = chunk.VerticesOf(list[end]);
                    if (end > start && vertices + n > MergedMesh.MaxVertices) break;
                    vertices += n;
                    end++;
                }
                chunk.Fill(list, start, end - start);
                used++;
                start = end;
            }
            // Chunks no longer needed give their GPU memory back.
            for (var i = used; i < chunks.Count; i++)
                if (!chunks[i].IsEmpty) chunks[i].Fill(list, 0, 0);
            return used;
        }

        private static bool SameList(List<MeshRenderer> a, List<MeshRenderer> b)
        {
            if (a.Count != b.Count) return false;
            for (var i = 0; i < a.Count; i++)
                if (!ReferenceEquals(a[i], b[i])) return false;
            return true;
        }

        public void Dispose()
        {
            foreach (var c in _standingChunks) c.Dispose();
            foreach (var c in _movingChunksA) c.Dispose();
            foreach (var c in _movingChunksB) c.Dispose();
        }
    }
}
