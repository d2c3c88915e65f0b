/*
 * Turns the movement of trail objects into translucent geometry, once per call to Draw. Each
 * enabled trail gets a history of timed positions: Draw first drops expired points, then lays a
 * new one if the object has moved far enough, then hands the history to the ribbon or the mark
 * path. Both paths work out age from simulation time and end in immediate-mode Rlgl vertices, so
 * the render state Draw sets around them has to be in force. Histories live across frames, keyed
 * by trail, and are swept out once their trail has gone unseen for long enough.
 */
using Raylib_cs;
using Tiptoe.Engine.Rendering;
using EngineColor = Tiptoe.Engine.Rendering.Color;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws trail renderers. Each keeps the positions its object passed through (in simulation
/// time, so trails stand still while the game is frozen): ribbons lay a point every few
/// centimetres and are drawn as strips turned towards the camera that narrow and fade to
/// nothing at their oldest point (a rainbow as six parallel bands); marked styles lay a point
/// every <see cref="TrailRenderer.MarkSpacing"/> metres and draw a picture there that lives its
/// own short life: sparkles twinkle and shrink, hearts and bubbles float up, paw prints lie on
/// the floor, left and right in turn.
/// </summary>
internal sealed class TrailDrawer : IDisposable
{
    /// <summary>Distance the object must move before a new ribbon point is laid, metres.</summary>
    public const float MinPointDistance = 0.04f;

    /// <summary>
    /// Band count and band width follow from the length of this array; the first colour takes the
    /// −½ edge of the trail.
    /// </summary>
    private static readonly EngineColor[] RainbowBands =
    [
        EngineColor.FromRgb(0xFF4B4B), EngineColor.FromRgb(0xFF9F1C), EngineColor.FromRgb(0xFFE14D),
        EngineColor.FromRgb(0x4CD964), EngineColor.FromRgb(0x3BA7FF), EngineColor.FromRgb(0x9B6CFF),
    ];

    /// <summary>
    /// A ring buffer of points, index 0 the oldest and Count − 1 the newest. Points and Times share
    /// one index and must stay the same length.
    /// </summary>
    private sealed class History
    {
        public Vector3[] Points = new Vector3[64];
        public float[] Times = new float[64];
        public int Start;
        public int Count;
        /// <summary>
        /// Counts points ever laid and does not go down when old ones are dropped, which is what
        /// keeps Serial steady.
        /// </summary>
        public long Laid;
        public long LastSeenFrame;

        public Vector3 Point(int i) => Points[(Start + i) % Points.Length];
        public float Time(int i) => Times[(Start + i) % Times.Length];

        /// <summary>A number that stays with a point for its whole life (marks alternate and
        /// twinkle by it).</summary>
        public long Serial(int i) => Laid - Count + i;

        public void Add(Vector3 point, float time)
        {
            if (Count == Points.Length)
            {
                var points = new Vector3[Points.Length * 2];
                var times = new float[Times.Length * 2];
                // Unrolls the ring so that the oldest point lands at index 0. Point and Time still
                // read the old arrays here, so the fields may only be swapped, and Start reset,
                // after the loop.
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
            Laid++;
        }

        public void DropOlderThan(float time)
        {
            // Points are laid in time order, so the first one young enough ends the search. A
            // point exactly at the limit stays, and is drawn with no opacity.
            while (Count > 0 && Times[Start] < time)
            {
                Start = (Start + 1) % Points.Length;
                Count--;
            }
        }
    }

    private const int ReleaseAfterFrames = 600;
    private readonly List<TrailRenderer> _trails = new(16);
    /// <summary>
    /// Keyed by identity, so two trails never share a history even if they compare equal.
    /// </summary>
    private readonly Dictionary<TrailRenderer, History> _histories = new(ReferenceEqualityComparer.Instance);
    private readonly List<TrailRenderer> _stale = new();
    private TrailMarks? _marks;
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
            // A disabled trail keeps its points but is not marked as seen; if it comes back before
            // the sweep, the age check below removes what expired meanwhile.
            if (!trail.isActiveAndEnabled) continue;
            if (!_histories.TryGetValue(trail, out var history))
            {
                history = new History();
                _histories.Add(trail, history);
            }
            history.LastSeenFrame = _frame;
            history.DropOlderThan(now - Math.Max(0f, trail.Time));
            var head = trail.transform.position;
            // The lower limit matters for a zero or negative MarkSpacing: with a spacing of 0 an
            // object at rest would lay a point every frame.
            var spacing = IsRibbon(trail.Style) ? MinPointDistance : Math.Max(0.02f, trail.MarkSpacing);
            if (trail.Emitting && (history.Count == 0 || Vector3.DistanceSquared(history.Point(history.Count - 1), head) >= spacing * spacing))
                history.Add(head, now);
            if (history.Count == 0) continue;
            if (!begun)
            {
                // Rlgl batches vertices, so what is already queued must be drawn before the state
                // changes. Ribbons can show either face, hence no culling; without depth writes,
                // translucent pieces do not block one another. Done at the first trail with
                // points, so frames without any skip the flush.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            switch (trail.Style)
            {
                case TrailStyle.Ribbon:
                    // While emitting, the strip reaches to the object itself, closing the gap to
                    // the last laid point. Once emission stops it ends at that point, or it would
                    // stretch after the object.
                    DrawRibbon(trail, history, trail.Emitting ? head : history.Point(history.Count - 1), now, camera, 0f, 1f, trail.Color, trail.EndColor ?? trail.Color);
                    break;
                case TrailStyle.Rainbow:
                    DrawRainbow(trail, history, trail.Emitting ? head : history.Point(history.Count - 1), now, camera);
                    break;
                default:
                    DrawMarks(trail, history, now, camera);
                    break;
            }
        }
        if (begun)
        {
            // The trails' own vertices must go out before the state is restored, or they would be
            // drawn with culling and depth writes on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        if (_frame % 120 == 0) ReleaseStale();
    }

    private static bool IsRibbon(TrailStyle style) => style is TrailStyle.Ribbon or TrailStyle.Rainbow;

    private static void DrawRainbow(TrailRenderer trail, History history, Vector3 head, float now, Vector3 camera)
    {
        var bands = RainbowBands.Length;
        for (var b = 0; b < bands; b++)
        {
            // With six bands the first runs from −0.5 to −0.333 and the last from 0.333 to 0.5.
            // One band's upper edge is the next one's lower edge, so they meet without a gap.
            var from = b / (float)bands - 0.5f;
            var to = (b + 1) / (float)bands - 0.5f;
            DrawRibbon(trail, history, head, now, camera, from, to, RainbowBands[b], RainbowBands[b]);
        }
    }

    /// <summary>One strip between the fractions <paramref name="from"/> and <paramref name="to"/>
    /// of the width across the trail (−½ … ½), its colour running from
    /// <paramref name="headColour"/> to <paramref name="tailColour"/> with age. Neighbouring
    /// pieces share their edge (turned by the mean of both directions), so a bend shows no seam.</summary>
    private static void DrawRibbon(TrailRenderer trail, History history, Vector3 head, float now, Vector3 camera,
        float from, float to, EngineColor headColour, EngineColor tailColour)
    {
        var life = Math.Max(1e-3f, trail.Time);
        // Opacity comes from the trail's main colour, for rainbow bands too; the alpha of the two
        // colours passed in is not read.
        var alpha = trail.Color.A;
        // Walk from the head (point "now") back to the oldest point.
        var count = history.Count;
        var nearPoint = head;
        var nearFade = 1f;
        // This is zero when the head sits on the newest point; the first piece that has a
        // direction then lends its side to the near end.
        var nearSide = Side(head, count > 0 ? history.Point(count - 1) : head, head, camera);
        var hasNear = nearSide != Vector3.Zero;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = count - 1; i >= 0; i--)
        {
            var farPoint = history.Point(i);
            // Points on top of each other give no direction. Skipping one leaves the near end in
            // place, so the next piece bridges it.
            if (Vector3.DistanceSquared(farPoint, nearPoint) < 1e-10f) continue;
            // Fade drives width, opacity and colour together: at age 0.5 of a 2 second life it is
            // 0.75, so three quarters of the width and opacity, and a colour three quarters of the
            // way to the head's.
            var farFade = Math.Clamp(1f - (now - history.Time(i)) / life, 0f, 1f);
            var older = i > 0 ? history.Point(i - 1) : farPoint;
            var farSide = Side(nearPoint, older, farPoint, camera);
            if (farSide == Vector3.Zero) continue;
            if (!hasNear)
            {
                nearSide = farSide;
                hasNear = true;
            }
            var nearWidth = trail.Width * nearFade;
            var farWidth = trail.Width * farFade;
            var nearColour = EngineColor.Lerp(tailColour, headColour, nearFade);
            var farColour = EngineColor.Lerp(tailColour, headColour, farFade);
            var nearA = nearPoint + nearSide * (nearWidth * from);
            var nearB = nearPoint + nearSide * (nearWidth * to);
            var farA = farPoint + farSide * (farWidth * from);
            var farB = farPoint + farSide * (farWidth * to);
            var nearAlpha = alpha * nearFade;
            var farAlpha = alpha * farFade;
            Vertex(nearA, nearColour, nearAlpha);
            Vertex(nearB, nearColour, nearAlpha);
            Vertex(farB, farColour, farAlpha);
            Vertex(nearA, nearColour, nearAlpha);
            Vertex(farB, farColour, farAlpha);
            Vertex(farA, farColour, farAlpha);
            // The far edge becomes the next near edge unchanged, which is what joins the pieces.
            nearPoint = farPoint;
            nearFade = farFade;
            nearSide = farSide;
        }
        Rlgl.End();
    }

    /// <summary>The unit direction across the trail at <paramref name="at"/>, between its newer
    /// and older neighbours, turned towards the camera; zero where it cannot be told.</summary>
    private static Vector3 Side(Vector3 newer, Vector3 older, Vector3 at, Vector3 camera)
    {
        var along = newer - older;
        if (along.LengthSquared() < 1e-10f) return Vector3.Zero;
        // The cross product is at right angles to both the trail and the line of sight, so the
        // strip shows its full width. It vanishes when the camera looks straight along the trail.
        var side = Vector3.Cross(along, camera - at);
        var length = side.Length();
        return length < 1e-8f ? Vector3.Zero : side / length;
    }

    private void DrawMarks(TrailRenderer trail, History history, float now, Vector3 camera)
    {
        // Made at the first mark drawn, so ribbons alone cost no textures.
        _marks ??= new TrailMarks();
        var texture = trail.Style switch
        {
            TrailStyle.Sparkles => _marks.Sparkle,
            TrailStyle.Hearts => _marks.Heart,
            TrailStyle.Bubbles => _marks.Bubble,
            _ => _marks.Paw,
        };
        var life = Math.Max(1e-3f, trail.Time);
        var second = trail.EndColor ?? trail.Color;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < history.Count; i++)
        {
            var u = Math.Clamp((now - history.Time(i)) / life, 0f, 1f);
            if (u >= 1f) continue;
            var serial = history.Serial(i);
            var p = history.Point(i);
            // Even and odd serials take turns; without an end colour both are the same.
            var colour = (serial & 1) == 0 ? trail.Color : second;
            var size = trail.MarkSize;
            float alpha;
            switch (trail.Style)
            {
                case TrailStyle.PawPrints:
                {
                    // Heading runs from the previous print to the next, so the newest print can
                    // still turn when another is laid. A lone print has no heading and faces +Z.
                    var next = i + 1 < history.Count ? history.Point(i + 1) : p;
                    var previous = i > 0 ? history.Point(i - 1) : p;
                    var forward = new Vector3(next.X - previous.X, 0f, next.Z - previous.Z);
                    if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
                    forward = Vector3.Normalize(forward);
                    var side = new Vector3(forward.Z, 0f, -forward.X);
                    var at = p + side * ((serial & 1) == 0 ? 0.055f : -0.055f);
                    alpha = colour.A * (1f - u * u);
                    FloorQuad(at, forward, side, size, colour, alpha);
                    // The print is already drawn flat, so this skips the billboard below and moves
                    // on to the next point.
                    continue;
                }
                case TrailStyle.Hearts:
                    // The serial shifts the sway so that neighbours do not move in step. Size
                    // grows to full in the first seventh of the life, then eases towards 70 %.
                    p += new Vector3(MathF.Sin(serial * 1.3f + u * 5f) * 0.04f, u * 0.55f, 0f);
                    size *= MathF.Min(1f, u * 7f) * (1f - 0.3f * u);
                    alpha = colour.A * (1f - u * u);
                    break;
                case TrailStyle.Bubbles:
                    // The bubble pops rather than fading out: at this age it still has about a
                    // quarter of its opacity.
                    if (u > 0.94f) continue;
                    p += new Vector3(MathF.Sin(serial * 1.7f + u * 9f) * 0.05f, u * 0.7f, MathF.Cos(serial * 2.1f) * 0.04f);
                    size *= 0.55f + 0.8f * u;
                    alpha = colour.A * MathF.Sqrt(1f - u);
                    break;
                default:
                {
                    // Scatter comes from the serial, so a sparkle keeps its place from frame to
                    // frame. Twinkle swings between 0.3 and 1 on simulation time, and shrinking,
                    // not opacity, ends the sparkle.
                    var h = Hash(serial);
                    p += new Vector3((h - 0.5f) * 0.16f, (Hash(serial * 7 + 3) - 0.3f) * 0.12f, (Hash(serial * 13 + 1) - 0.5f) * 0.12f);
                    var twinkle = 0.65f + 0.35f * MathF.Sin(now * 16f + h * 40f);
                    size *= (1f - u) * twinkle * (0.7f + 0.6f * h);
                    alpha = colour.A;
                    break;
                }
            }
            Billboard(p, camera, size, colour, alpha);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Billboard(Vector3 p, Vector3 camera, float size, EngineColor colour, float alpha)
    {
        if (size <= 1e-4f) return;
        var toCamera = camera - p;
        var right = Vector3.Cross(Vector3.UnitY, toCamera);
        // With the camera straight above or below there is no sideways direction to derive, so X
        // stands in.
        if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Normalize(Vector3.Cross(toCamera, right));
        if (up.Y < 0f) up = -up;
        right *= size * 0.5f;
        up *= size * 0.5f;
        Quad(p - right + up, p - right - up, p + right - up, p + right + up, colour, alpha);
    }

    private static void FloorQuad(Vector3 p, Vector3 forward, Vector3 side, float size, EngineColor colour, float alpha)
    {
        forward *= size * 0.5f;
        side *= size * 0.5f;
        Quad(p - side + forward, p - side - forward, p + side - forward, p + side + forward, colour, alpha);
    }

    /// <summary>A textured quad: top left, bottom left, bottom right, top right.</summary>
    private static void Quad(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, EngineColor colour, float alpha)
    {
        // Colour and texture coordinate apply to the vertices that follow, so each must be set
        // before its Vertex3f. Texture row 0 is the picture's top.
        Rlgl.Color4ub(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(alpha));
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }

    private static void Vertex(Vector3 p, EngineColor c, float alpha)
    {
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Rounds to nearest and clamps: 0.5 gives 128, and values outside 0 to 1 end at 0 or 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Scrambles a number into 0 to 1, the same result for the same input; 0 gives 0.
    /// </summary>
    private static float Hash(long n)
    {
        var h = (uint)(n * 2654435761L);
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return h / (float)uint.MaxValue;
    }

    /// <summary>
    /// Drops histories whose trail was disabled or is gone, which would otherwise keep the trail
    /// object in memory. As it runs on every 120th frame, release comes 601 to 720 frames after the
    /// trail was last seen.
    /// </summary>
    private void ReleaseStale()
    {
        _stale.Clear();
        foreach (var pair in _histories)
            if (_frame - pair.Value.LastSeenFrame > ReleaseAfterFrames) _stale.Add(pair.Key);
        foreach (var key in _stale) _histories.Remove(key);
    }

    /// <summary>
    /// Histories are plain managed memory; only the mark textures need freeing, if they were ever
    /// made.
    /// </summary>
    public void Dispose() => _marks?.Dispose();
}
