using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws trail renderers: each keeps the positions its object passed through (in simulation
/// time, so trails stand still while the game is frozen) and is drawn as a ribbon turned
/// towards the camera that narrows and fades to nothing at its oldest point.
/// </summary>
internal sealed class TrailDrawer
{
    /// <summary>Distance the object must move before a new point is laid, metres.</summary>
    public const float MinPointDistance = 0.04f;

    private sealed class History
    {
        public Vector3[] Points = new Vector3[64];
        public float[] Times = new float[64];
        public int Start;
        public int Count;
        public long LastSeenFrame;

        public Vector3 Point(int i) => Points[(Start + i) % Points.Length];
        public float Time(int i) => Times[(Start + i) % Times.Length];

        public void Add(Vector3 point, float time)
        {
            if (Count == Points.Length)
            {
                var points = new Vector3[Points.Length * 2];
                var times = new float[Times.Length * 2];
                for (var i = 0; i < Count; i++)
                {
                    points[i] = Point(i);
                    times[i] = Time(i);
                }
                Points = points;
                Times = times;
                Start = 0;
            }
            var at = (Start + Count) % Points.Length;
            Points[at] = point;
            Times[at] = time;
            Count++;
        }

        public void DropOlderThan(float time)
        {
            while (Count > 0 && Times[Start] < time)
            {
                Start = (Start + 1) % Points.Length;
                Count--;
            }
        }
    }

    private const int ReleaseAfterFrames = 600;
    private readonly List<TrailRenderer> _trails = new(16);
    private readonly Dictionary<TrailRenderer, History> _histories = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> _stale = new();
    private long _frame;

    /// <summary>Records this frame's trail points and draws every trail; call in 3D mode.</summary>
    public void Draw(EngineHost host, Vector3 camera)
    {
        _frame++;
        var now = host.Time.SimulationTime;
        EngineObject.FindObjectsByType(_trails);
        var begun = false;
        for (var i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            if (!trail.isActiveAndEnabled) continue;
            if (!_histories.TryGetValue(trail, out var history))
            {
                history = new History();
                _histories.Add(trail, history);
            }
            history.LastSeenFrame = _frame;
            history.DropOlderThan(now - Math.Max(0f, trail.Time));
            var head = trail.transform.position;
            if (trail.Emitting && (history.Count == 0 || Vector3.DistanceSquared(history.Point(history.Count - 1), head) >= MinPointDistance * MinPointDistance))
                history.Add(head, now);
            if (history.Count == 0) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            DrawRibbon(trail, history, trail.Emitting ? head : history.Point(history.Count - 1), now, camera);
        }
        if (begun)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        if (_frame % 120 == 0) ReleaseStale();
    }

    private static void DrawRibbon(TrailRenderer trail, History history, Vector3 head, float now, Vector3 camera)
    {
        var life = Math.Max(1e-3f, trail.Time);
        var colour = trail.Color.ToRaylib();
        // Walk from the head back to the oldest point; the head is "now".
        var nearPoint = head;
        var nearFade = 1f;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = history.Count - 1; i >= 0; i--)
        {
            var farPoint = history.Point(i);
            var farFade = Math.Clamp(1f - (now - history.Time(i)) / life, 0f, 1f);
            var along = farPoint - nearPoint;
            if (along.LengthSquared() < 1e-10f) { nearFade = farFade; continue; }
            var side = Vector3.Cross(along, camera - (nearPoint + farPoint) * 0.5f);
            var length = side.Length();
            if (length < 1e-8f) { nearPoint = farPoint; nearFade = farFade; continue; }
            side /= length;
            var nearSide = side * (trail.Width * 0.5f * nearFade);
            var farSide = side * (trail.Width * 0.5f * farFade);
            var nearAlpha = (byte)(colour.A * nearFade);
            var farAlpha = (byte)(colour.A * farFade);
            Vertex(nearPoint - nearSide, colour, nearAlpha);
            Vertex(nearPoint + nearSide, colour, nearAlpha);
            Vertex(farPoint + farSide, colour, farAlpha);
            Vertex(nearPoint - nearSide, colour, nearAlpha);
            Vertex(farPoint + farSide, colour, farAlpha);
            Vertex(farPoint - farSide, colour, farAlpha);
            nearPoint = farPoint;
            nearFade = farFade;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c, byte alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void ReleaseStale()
    {
        _stale.Clear();
        foreach (var pair in _histories)
            if (_frame - pair.Value.LastSeenFrame > ReleaseAfterFrames) _stale.Add(pair.Key);
        foreach (var key in _stale) _histories.Remove(key);
    }
}
