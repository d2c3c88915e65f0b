namespace Tiptoe.Game.Player;

/// <summary>Converts screen pixels to the 1080×1920 reference space of the user interface, so a
/// drag of the same reference length steers the same at any window size.</summary>
public static class CanvasSpace
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Pixels per reference unit for a screen of this size: the whole reference canvas
    /// fits the screen.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
    }

    /// <summary>A screen position in reference units.</summary>
    public static Vector2 ToReference(Vector2 screen, int screenWidth, int screenHeight) => screen / ScaleFactor(screenWidth, screenHeight);

    /// <summary>A reference position in screen pixels.</summary>
    public static Vector2 ToScreen(Vector2 reference, int screenWidth, int screenHeight) => reference * ScaleFactor(screenWidth, screenHeight);
}
