using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Resources;

/// <summary>The localisation facility over the game's own texts, always in the current
/// language; a term it has no text for comes back unchanged.</summary>
public sealed class GameLocalization : ILocalization
{
    public string Language => Texts.Language;

    public string Translate(string term) => Texts.Find(term, Texts.Language) ?? term;
}
