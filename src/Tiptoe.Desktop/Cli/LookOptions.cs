using System.CommandLine;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Cli;

/// <summary>The picture commands' settings of how the game looks: "--language en|de|es",
/// "--ui-scale 100|125|150" and "--colour-blind", each taken as if the player had chosen it in a
/// data folder of the picture's own, so the player's settings are neither used nor changed.</summary>
internal sealed class LookOptions
{
    private readonly Option<string?> _language = new("--language")
    {
        Description = "Show the game in this language: en, de or es.",
        HelpName = "LANG",
    };

    private readonly Option<int?> _uiScale = new("--ui-scale")
    {
        Description = "Interface size in percent: 100, 125 or 150.",
        HelpName = "PERCENT",
    };

    private readonly Option<bool> _colourBlind = new("--colour-blind")
    {
        Description = "Draw levels in the colour-blind-safe palette.",
    };

    public LookOptions()
    {
        _language.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && !Texts.Languages.Contains(result.Tokens[0].Value))
                result.AddError($"--language must be one of {string.Join(", ", Texts.Languages)}.");
        });
        _uiScale.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0) return;
            if (!int.TryParse(result.Tokens[0].Value, out var percent) || !DisplaySettings.InterfaceScales.Contains(percent))
                result.AddError($"--ui-scale must be one of {string.Join(", ", DisplaySettings.InterfaceScales)}.");
        });
    }

    public void AddTo(Command command)
    {
        command.Add(_language);
        command.Add(_uiScale);
        command.Add(_colourBlind);
    }

    /// <summary>The settings asked for, as preferences keys and values (empty when none).</summary>
    public Dictionary<string, int> Preferences(ParseResult result)
    {
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        if (result.GetValue(_language) is { } language)
            prefs[LanguageSettings.Key] = 1 + Texts.Languages.ToList().IndexOf(language);
        if (result.GetValue(_uiScale) is { } percent) prefs[DisplaySettings.InterfaceScaleKey] = percent;
        if (result.GetValue(_colourBlind)) prefs[DisplaySettings.ColourBlindKey] = 1;
        return prefs;
    }
}
