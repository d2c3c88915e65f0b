using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Onboarding;

/// <summary>
/// A hint placed in the level beside the thing it explains: a card with words and a small
/// picture, drawn facing the camera at the object's position. <see cref="Show"/> and
/// <see cref="Hide"/> set its animator's triggers "Show" and "Hide"; the animator fades and pops
/// the card (its alpha comes back through <see cref="SetAnimatedTint"/>, its pop as the object's
/// scale). The words follow the game's language.
/// </summary>
public sealed class InWorldUI_Item : Component, IAnimatedAppearance
{
    public const string AnimTrigName_Show = "Show";
    public const string AnimTrigName_Hide = "Hide";

    private static readonly int AnimTrig_Show = Animator.StringToHash(AnimTrigName_Show);
    private static readonly int AnimTrig_Hide = Animator.StringToHash(AnimTrigName_Hide);

    internal bool _autoShow;
    internal Animator? _animator;
    internal string _textKey = "";
    internal HintPicture _picture;
    internal HintSide _side;
    internal Color _accent = Color.White;
    internal Text? _label;

    private float _alpha;
    private bool _shown;
    private Action? _onLanguageChanged;

    /// <summary>The resource key of the words.</summary>
    public string TextKey => _textKey;

    /// <summary>The words in the current language (a label drawn by the window host).</summary>
    public Text? Label => _label;

    public HintPicture Picture => _picture;

    /// <summary>Where the card sits around the hint's place.</summary>
    public HintSide Side => _side;

    /// <summary>The colour of the picture's badge: the colour of the mechanism it explains.</summary>
    public Color Accent => _accent;

    /// <summary>How opaque the card is now (0 hidden, 1 fully shown), as the animator leaves it.</summary>
    public float Alpha => _alpha;

    /// <summary>The card's size factor now (1 at rest; the animator pops it).</summary>
    public float Scale => transform.localScale.X;

    /// <summary>True after <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsShown => _shown;

    protected override void Awake()
    {
        _onLanguageChanged = RefreshText;
        Texts.LanguageChanged += _onLanguageChanged;
        RefreshText();
    }

    protected override void Start()
    {
        if (_autoShow) Show();
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged is not null) Texts.LanguageChanged -= _onLanguageChanged;
    }

    /// <summary>Brings the card in (the trigger "Show").</summary>
    public void Show()
    {
        _shown = true;
        if (_animator is null) return;
        // The later call wins: a hint hidden and shown again in one step stays shown.
        _animator.ResetTrigger(AnimTrig_Hide);
        _animator.SetTrigger(AnimTrig_Show);
    }

    /// <summary>Takes the card away (the trigger "Hide").</summary>
    public void Hide()
    {
        _shown = false;
        if (_animator is null) return;
        _animator.ResetTrigger(AnimTrig_Show);
        _animator.SetTrigger(AnimTrig_Hide);
    }

    public void SetAnimatedTint(Color tint) => _alpha = tint.A;

    private void RefreshText()
    {
        if (_label is not null && _textKey.Length > 0) _label.SetText(Texts.Get(_textKey));
    }
}
