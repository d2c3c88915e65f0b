namespace Tiptoe.Engine.Rendering;

/// <summary>How a <see cref="TrailRenderer"/> is drawn behind its object.</summary>
public enum TrailStyle
{
    /// <summary>A ribbon turned towards the camera, narrowing and fading to nothing, its colour
    /// running from <see cref="TrailRenderer.Color"/> at the head to <see cref="TrailRenderer.EndColor"/>.</summary>
    Ribbon,
    /// <summary>A ribbon of parallel bands in the colours of a rainbow.</summary>
    Rainbow,
    /// <summary>Twinkling four-pointed stars left where the object passed.</summary>
    Sparkles,
    /// <summary>Paw prints on the floor, left and right in turn, facing the way the object went.</summary>
    PawPrints,
    /// <summary>Hearts that pop up and float away.</summary>
    Hearts,
    /// <summary>Bubbles that rise, wobble and grow before they burst.</summary>
    Bubbles,
}
