using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The shade that comes over the stage while a won level is celebrated (the game controller's
/// <see cref="GameController.IsCelebratingWin"/>): the fail screen's shade, fading in over the
/// later part of the celebration, so the cat's hop is seen in full light and the screen after the
/// win comes in over a shaded stage. It takes every tap while it is up. It goes in the frame the
/// screens after the win come in, which bring their own backdrop.
/// </summary>
public sealed class WinShade : Component
{
    /// <summary>Share of the celebration before the shade starts to come in.</summary>
    public const float FadeStart = 0.3f;

    /// <summary>Share of the celebration by which the shade is at full strength.</summary>
    public const float FadeEnd = 0.85f;

    internal GameController? _controller;
    internal Image? _image;

    /// <summary>The shade's colour at full strength.</summary>
    public static Color FullColor => Palette.Shade;

    /// <summary>True while the shade is up.</summary>
    public bool IsShown => _image is not null && _image.gameObject.ActiveSelf;

    /// <summary>The shade's alpha now (0 while it is down).</summary>
    public float Alpha => IsShown ? _image!.Color.A : 0f;

    /// <summary>How far the shade has come in (0 to 1) <paramref name="elapsed"/> seconds into a
    /// celebration of <paramref name="duration"/> seconds.</summary>
    public static float Strength(float elapsed, float duration)
    {
        if (duration <= 0f) return 1f;
        var u = Math.Clamp((elapsed / duration - FadeStart) / (FadeEnd - FadeStart), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    protected override void LateUpdate()
    {
        if (_image is null) return;
        var c = _controller;
        var up = c is not null && c.IsCelebratingWin;
        if (up != _image.gameObject.ActiveSelf) _image.gameObject.SetActive(up);
        if (!up) return;
        var full = FullColor;
        _image.Color = full.WithAlpha(full.A * Strength(c!.WinCelebrationElapsed, c.WinCelebrationTime));
    }

    /// <summary>Builds the shade over <paramref name="root"/>'s whole rectangle, down. Call inside
    /// a scene builder or <c>DeferActivation</c> scope.</summary>
    public static WinShade Build(Transform root)
    {
        var holder = Stretched(root, "WinShade");
        var shade = holder.gameObject.AddComponent<WinShade>();
        var image = Fill(Stretched(holder.transform, "Shade"), FullColor.WithAlpha(0f), takesHits: true);
        image.gameObject.SetActive(false);
        shade._image = image;
        return shade;
    }
}
