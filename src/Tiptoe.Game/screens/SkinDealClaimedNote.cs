using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>A short note after a claimed skin deal: the skin's picture and name under
/// "It's yours!", for a couple of seconds of real time. It takes no taps.</summary>
public sealed class SkinDealClaimedNote : UIGroup
{
    internal Image? _image;
    internal Text? _name;
    internal float _seconds = 2.4f;

    private float _left;

    /// <summary>The skin shown last.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Shows the note for <paramref name="skin"/>.</summary>
    public void ShowFor(Skin skin)
    {
        Skin = skin;
        if (_image is not null) _image.Sprite = skin.Sprite;
        ScreenTexts.ShowName(_name, skin);
        _left = _seconds;
        Show();
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) CloseWithDefaultDelay();
    }
}
