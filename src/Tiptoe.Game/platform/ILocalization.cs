namespace Tiptoe.Game.Platform;

/// <summary>Translates terms into the current language.</summary>
public interface ILocalization
{
    /// <summary>The current language as a two-letter code ("en", "de", "es").</summary>
    string Language { get; }

    /// <summary>The term in the current language; the term itself when no text is known.</summary>
    string Translate(string term);
}
