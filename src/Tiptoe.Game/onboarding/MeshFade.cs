using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Onboarding;

/// <summary>Lets an animator fade meshes: the animated alpha multiplies each renderer's own
/// colour, and a renderer faded out entirely is not drawn at all.</summary>
public sealed class MeshFade : Component, IAnimatedAppearance
{
    internal MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Color[] _colors = Array.Empty<Color>();

    /// <summary>The alpha set last.</summary>
    public float Alpha { get; private set; } = 1f;

    protected override void Awake()
    {
        _colors = new Color[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++) _colors[i] = _renderers[i].Material.Color;
        Apply(Alpha);
    }

    public void SetAnimatedTint(Color tint)
    {
        if (tint.A == Alpha) return;
        Alpha = tint.A;
        Apply(Alpha);
    }

    private void Apply(float alpha)
    {
        for (var i = 0; i < _renderers.Length && i < _colors.Length; i++)
        {
            var r = _renderers[i];
            if (!IsAlive(r)) continue;
            var c = _colors[i];
            r.Material.Color = c.WithAlpha(c.A * alpha);
            var visible = alpha > 0.004f;
            if (r.enabled != visible) r.enabled = visible;
        }
    }
}
