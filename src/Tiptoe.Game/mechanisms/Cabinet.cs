using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A cabinet whose doors open while the cat is near, or stay open when told to.</summary>
public sealed class Cabinet : Component
{
    public const string AnimState_Open = "Open";
    public const string AnimState_Close = "Close";

    private static readonly int OpenHash = Animator.StringToHash(AnimState_Open);
    private static readonly int CloseHash = Animator.StringToHash(AnimState_Close);

    internal CabinetDoorOpenArea? _doorOpenArea;
    internal Animator? _animator;
    internal bool _keepItOpen;

    public bool KeepItOpen => _keepItOpen;

    protected override void Awake()
    {
        if (_doorOpenArea is null) return;
        // Area and cabinet live and die together with the level, so the cabinet never unsubscribes.
        _doorOpenArea.Event_OnCatEnter += OnCatEnter;
        _doorOpenArea.Event_OnCatExit += OnCatExit;
    }

    protected override void Start()
    {
        if (_keepItOpen) PlayOpenAnim();
    }

    public void OnCatEnter()
    {
        if (!_keepItOpen) PlayOpenAnim();
    }

    public void OnCatExit()
    {
        if (!_keepItOpen) PlayCloseAnim();
    }

    public void PlayOpenAnim() => _animator?.Play(OpenHash);

    public void PlayCloseAnim() => _animator?.Play(CloseHash);

    /// <summary>Keeps the doors open (opening them now); clearing it leaves them as they are until
    /// the cat next leaves the area.</summary>
    public void SetShouldKeepItOpen(bool shouldKeepItOpen)
    {
        _keepItOpen = shouldKeepItOpen;
        if (shouldKeepItOpen) PlayOpenAnim();
    }
}
