namespace Tiptoe.Game.Platform;

/// <summary>What an analytics event is about: its family, area, object and action.</summary>
public sealed record AttributionEventDetails(string Name, string Category, string Element, string Action);
