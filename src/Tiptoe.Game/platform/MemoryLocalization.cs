namespace Tiptoe.Game.Platform;

/// <summary>A localisation over a table given in code; unknown terms come back unchanged.</summary>
public sealed class MemoryLocalization(string language = "en", IReadOnlyDictionary<string, string>? texts = null) : ILocalization
{
    public string Language { get; } = language;

    public string Translate(string term) => texts is not null && texts.TryGetValue(term, out var text) ? text : term;
}
