namespace Tiptoe.Game.Platform;

/// <summary>One custom user event for the attribution SDK: its details and up to three extra
/// texts (null when not set).</summary>
public sealed class CustomUserEvent(AttributionEventDetails details)
{
    public AttributionEventDetails Details { get; } = details;
    public string? Dimension1 { get; set; }
    public string? Dimension2 { get; set; }
    public string? Dimension3 { get; set; }
}
