using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>Shows a slider's value as a whole percent beside it, written anew only when the
/// percent or the language changes.</summary>
public sealed class SliderReadout : Component
{
    internal Slider? slider;
    internal Text? label;
    private int _shown = -1;
    private string _language = "";

    protected override void LateUpdate()
    {
        if (slider is null || label is null) return;
        var percent = (int)MathF.Round(slider.Value * 100f);
        if (percent == _shown && ReferenceEquals(_language, Texts.Language)) return;
        _shown = percent;
        _language = Texts.Language;
        label.SetText(Texts.Format("settings.percent", percent));
    }
}
