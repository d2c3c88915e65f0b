using System.Numerics;
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Marks an element the stage is kept clear of: while it is shown, the window host fits the
/// camera's picture of the stage into what such elements leave free of the window
/// (<see cref="FreeArea"/>), so a title or a button never covers the cat or the way out.
/// Where an element rests counts, not where an animation has it for the moment.
/// </summary>
public sealed class StageClearance : Component
{
    private static readonly ConditionalWeakTable<EngineHost, List<StageClearance>> Registry = new();

    /// <summary>Room kept between the element and the stage, canvas units.</summary>
    public float Padding { get; set; } = 24f;

    /// <summary>Appends the screen rectangles (pixels, origin bottom left) of the shown marked
    /// elements of <paramref name="host"/>, as of the last layout, grown by their padding.</summary>
    public static void CollectScreenRects(EngineHost host, List<UIRect> rects)
    {
        var list = ListFor(host);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var rt = c.GetComponent<RectTransform>();
            var canvas = rt?.Canvas;
            if (rt is null || canvas is null || !canvas.isActiveAndEnabled || !c.gameObject.ActiveInHierarchy) continue;
            var b = rt.RestBounds;
            var lo = canvas.CanvasToScreen(new Vector2(b.X - c.Padding, b.Y - c.Padding));
            var hi = canvas.CanvasToScreen(new Vector2(b.XMax + c.Padding, b.YMax + c.Padding));
            rects.Add(new UIRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y));
        }
    }

    /// <summary>
    /// The part of a <paramref name="width"/> × <paramref name="height"/> window to fit the stage
    /// into, given the <paramref name="blocked"/> rectangles (pixels, origin bottom left) and the
    /// stage's width over height on screen. Each blocked rectangle is cut away from the nearer of
    /// top and bottom, or from the nearer of left and right; of all those choices the one that
    /// leaves room for the largest picture of the stage wins (the first such, so all else equal
    /// the interface takes bands at the top and bottom). With nothing blocked, or nothing sensible
    /// left, it is the whole window.
    /// </summary>
    public static UIRect FreeArea(float width, float height, ReadOnlySpan<UIRect> blocked, float stageAspect)
    {
        var full = new UIRect(0f, 0f, width, height);
        var n = Math.Min(blocked.Length, 12);
        if (n == 0 || width <= 1f || height <= 1f) return full;
        if (!(stageAspect > 0.01f) || !float.IsFinite(stageAspect)) stageAspect = 1f;
        var best = full;
        var bestScore = -1f;
        for (var mask = 0; mask < 1 << n; mask++)
        {
            float x0 = 0f, y0 = 0f, x1 = width, y1 = height;
            for (var i = 0; i < n; i++)
            {
                var b = blocked[i];
                // Already outside what is left: nothing to cut.
                if (b.XMax <= x0 || b.X >= x1 || b.YMax <= y0 || b.Y >= y1) continue;
                if ((mask >> i & 1) == 0)
                {
                    if (b.Y + b.Height * 0.5f >= height * 0.5f) y1 = Math.Min(y1, b.Y);
                    else y0 = Math.Max(y0, b.YMax);
                }
                else
                {
                    if (b.X + b.Width * 0.5f >= width * 0.5f) x1 = Math.Min(x1, b.X);
                    else x0 = Math.Max(x0, b.XMax);
                }
            }
            var w = x1 - x0;
            var h = y1 - y0;
            if (w < 1f || h < 1f) continue;
            var score = Math.Min(w / stageAspect, h);
            if (score <= bestScore + 0.5f) continue;
            bestScore = score;
            best = new UIRect(x0, y0, w, h);
        }
        // A window too small for the interface and a stage shows the stage whole beneath it.
        return bestScore < Math.Min(width, height) * 0.2f ? full : best;
    }

    protected internal override void OnEnable() => ListFor(Host).Add(this);

    protected internal override void OnDisable() => ListFor(Host).Remove(this);

    private static List<StageClearance> ListFor(EngineHost host) => Registry.GetValue(host, static _ => new List<StageClearance>());
}
