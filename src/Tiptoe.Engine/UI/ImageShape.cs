namespace Tiptoe.Engine.UI;

/// <summary>The outline an <see cref="Image"/> fills.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    Rectangle,
    /// <summary>An ellipse inscribed in the rectangle.</summary>
    Ellipse,
    /// <summary>A triangle with its base along the bottom edge and its tip at the top middle.</summary>
    Triangle,
}
