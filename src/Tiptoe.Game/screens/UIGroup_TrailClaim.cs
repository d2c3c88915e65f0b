using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screen after a won level in which the cat picked up a trail: the trail's picture and
/// name, a button that keeps it for a rewarded advert and one that refuses it. A failed or
/// cancelled advert changes nothing, so the player can ask again or refuse. The outcome goes out
/// through <see cref="Event_Finish"/>; the screen reacts to the trail-unlock system only while
/// it is shown.
/// </summary>
public sealed class UIGroup_TrailClaim : UIGroup
{
    /// <summary>Listener of <see cref="Event_Finish"/>: true when the trail was kept.</summary>
    public delegate void Deleg_TrailClaimUI(bool isUnlocked);

    /// <summary>The player kept the trail (after the advert) or refused it.</summary>
    public event Deleg_TrailClaimUI? Event_Finish;

    internal Image? _imgIcon;
    internal Text? _txtName;
    internal Button? unlockButton;
    internal Button? refuseButton;
    internal CosmeticsSystem? cosmeticsSystem;
    internal TrailUnlockSystem? trailUnlockSystem;

    private bool _finished;

    public Button UnlockButton => unlockButton!;
    public Button RefuseButton => refuseButton!;

    /// <summary>The picture shown.</summary>
    public Image Icon => _imgIcon!;

    /// <summary>The trail's name shown under its picture.</summary>
    public string TrailName => _txtName?.Value ?? "";

    protected override void Awake()
    {
        base.Awake();
        cosmeticsSystem = FindFirstObjectByType<CosmeticsSystem>(includeInactive: true);
        trailUnlockSystem = FindFirstObjectByType<TrailUnlockSystem>(includeInactive: true);
        if (unlockButton is not null) unlockButton.Clicked += OnBtnUnlockClick;
        if (trailUnlockSystem is not null) trailUnlockSystem.OnUnlockByAdSuccess += OnUnlockByAdSuccess;
        if (refuseButton is not null) refuseButton.Clicked += Discard;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _finished = false;
        var trail = cosmeticsSystem?.PreviewTrail;
        if (_imgIcon is not null && trail is not null) _imgIcon.Sprite = trail.Sprite;
        ScreenTexts.ShowName(_txtName, trail);
        var index = cosmeticsSystem?.LastPreviewedTrailIndex ?? -1;
        if (cosmeticsSystem is null) return;
        CosmeticsSystem.AddShowCountForTrail(index);
        BrioEvents.RV_ShowTrail(index);
    }

    private int TrailIndex => cosmeticsSystem?.LastPreviewedTrailIndex ?? -1;

    private void OnBtnUnlockClick()
    {
        if (_finished) return;
        BrioEvents.RV_BtnUnlockTrail_Click(TrailIndex);
        trailUnlockSystem?.TryUnlockAfterAdSuccess();
    }

    // Only an advert asked for from this showing ends it.
    private void OnUnlockByAdSuccess()
    {
        if (!isActiveAndEnabled || _finished) return;
        _finished = true;
        Event_Finish?.Invoke(true);
    }

    private void Discard()
    {
        if (_finished) return;
        _finished = true;
        BrioEvents.RV_BtnSkipTrail_Click(TrailIndex);
        trailUnlockSystem?.Discard();
        Event_Finish?.Invoke(false);
    }
}
