using System.Collections;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;
using Tiptoe.Tasks;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// A small view of the progress towards the next coat that can sit anywhere: a bar that shows
/// where the progress stands whenever the view comes up, moves with every progress change while
/// it is shown, and after a full bar brings in an unlock button that asks the skin-progression
/// system for the unlock advert directly. The game puts one under the HUD's wardrobe button.
/// </summary>
public sealed class SkinProgressionView : Component
{
    private static readonly int ShowButtonHash = Animator.StringToHash(UIGroup_SkinProgress.Trigger_ShowButton);
    private static readonly int UnlockHash = Animator.StringToHash(SkinProgressAnimations.Trigger_Unlock);

    internal Animator? animator;
    internal Slider? progressBar;
    internal Button? unlockButton;
    internal float animationDuration = 3f;
    internal SkinProgressionSystem? skinProgressionSystem;
    internal Task<float, float, bool>? animateProgressTask;

    private Action<float>? _setBar;

    public float BarValue => progressBar?.Value ?? 0f;

    /// <summary>True while the unlock button is offered.</summary>
    public bool IsUnlockShown => unlockButton is not null && unlockButton.gameObject.ActiveSelf;

    public Button UnlockButton => unlockButton!;

    protected override void Awake()
    {
        skinProgressionSystem = FindFirstObjectByType<SkinProgressionSystem>(includeInactive: true);
        animateProgressTask = new Task<float, float, bool>(this, AnimateProgress, RetriggerBehaviour.Ignore);
        _setBar = SetBar;
        if (skinProgressionSystem is not null) skinProgressionSystem.OnProgressChanged += OnProgressChanged;
        if (unlockButton is not null) unlockButton.Clicked += OnUnlockClick;
    }

    protected override void OnEnable()
    {
        unlockButton?.gameObject.SetActive(false);
        animator?.Play(SkinProgressAnimations.State_Idle);
        SetBar(skinProgressionSystem?.UnlockProgress ?? 0f);
    }

    // A routine dropped with its owner still reads as running: stopped here, the next change moves the bar.
    protected override void OnDisable() => animateProgressTask?.Stop();

    private void OnProgressChanged(float from, float to, bool full)
    {
        // Its routine needs it shown; a hidden view catches up when it comes up again.
        if (!isActiveAndEnabled) return;
        animateProgressTask?.Run(from, to, full);
    }

    private void OnUnlockClick() => skinProgressionSystem?.TryUnlock();

    private IEnumerator AnimateProgress(float from, float to, bool full)
    {
        yield return new Lerp(animationDuration, from, to, _setBar);
        animator?.SetTrigger(full ? UnlockHash : ShowButtonHash);
    }

    private void SetBar(float value) => progressBar?.SetValueWithoutNotify(value);

    // Called by the view's animator states as they begin.
    private void Anim_ShowButton() => unlockButton?.gameObject.SetActive(false);

    private void Anim_Unlock() => unlockButton?.gameObject.SetActive(true);

    /// <summary>Builds a view under <paramref name="parent"/>, centred at <paramref name="offset"/>
    /// from its centre: a caption, a thin bar and a small unlock button.</summary>
    public static SkinProgressionView Build(Transform parent, Vector2 offset)
    {
        var rt = Child(parent, "SkinProgressionView", offset, new Vector2(210f, 84f));
        Fill(rt, Palette.Ink.WithAlpha(0.82f), cornerRadius: 26f);
        ScreenTexts.Keyed(Label(rt.transform, "Caption", "", 30f, Palette.Cream, new Vector2(0f, 18f), new Vector2(200f, 38f)), "progress.title");
        var track = Child(rt.transform, "Track", new Vector2(0f, -18f), new Vector2(176f, 22f));
        Fill(track, SkinProgressScreenBuilder.BarTrack, cornerRadius: 11f);
        var area = Child(track.transform, "FillArea", Vector2.Zero, new Vector2(170f, 16f));
        var fill = Stretched(area.transform, "Fill");
        Fill(fill, Palette.Orange, cornerRadius: 8f);
        var slider = area.gameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;

        var unlock = Child(rt.transform, "BtnUnlock", new Vector2(0f, -76f), new Vector2(210f, 64f));
        Fill(unlock, Palette.Orange, cornerRadius: 32f, takesHits: true);
        ScreenTexts.Keyed(Label(unlock.transform, "Label", "", 32f, Palette.Ink), "cosmetics.unlock");
        unlock.gameObject.AddComponent<PressScale>();
        var button = unlock.gameObject.AddComponent<Button>();
        unlock.gameObject.SetActive(false);

        var view = rt.gameObject.AddComponent<SkinProgressionView>();
        view.progressBar = slider;
        view.unlockButton = button;
        var animator = rt.gameObject.AddComponent<Animator>();
        animator.Controller = SkinProgressAnimations.View;
        view.animator = animator;
        return view;
    }
}
