using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The animator content of the skin-progress screen and of the progress view. Each trigger
/// leads to a state whose clip, as it begins, calls the screen back to bring in what that state
/// shows (the continue button; the offered coat with its unlock and refuse buttons; the all-won
/// message); a state is left only by the next trigger or by playing <see cref="State_Progress"/>
/// at the start of a visit.
/// </summary>
public static class SkinProgressAnimations
{
    /// <summary>The bar is moving; nothing to press yet.</summary>
    public const string State_Progress = "Progress";

    /// <summary>The view's resting state.</summary>
    public const string State_Idle = "Idle";

    /// <summary>The view's trigger for a full bar.</summary>
    public const string Trigger_Unlock = "Unlock";

    public static AnimatorController Screen { get; } = BuildScreen();

    public static AnimatorController View { get; } = BuildView();

    private static AnimatorController BuildScreen()
    {
        var c = new AnimatorController("SkinProgress");
        c.AddState(State_Progress, Still(State_Progress));
        Reaction(c, UIGroup_SkinProgress.Trigger_ShowButton, "Anim_ShowButton");
        Reaction(c, UIGroup_SkinProgress.Trigger_UnlockComplete, "Anim_UnlockComplete");
        Reaction(c, UIGroup_SkinProgress.Trigger_OutOfContent, "Anim_OutOfContent");
        return c;
    }

    private static AnimatorController BuildView()
    {
        var c = new AnimatorController("SkinProgressionView");
        c.AddState(State_Idle, Still(State_Idle));
        Reaction(c, UIGroup_SkinProgress.Trigger_ShowButton, "Anim_ShowButton");
        Reaction(c, Trigger_Unlock, "Anim_Unlock");
        return c;
    }

    private static void Reaction(AnimatorController c, string trigger, string callback)
    {
        c.AddParameter(trigger, AnimatorParameterType.Trigger);
        var state = c.AddState(trigger, Still(trigger).Event(0f, callback));
        c.AddAnyStateTransition(state).When(trigger);
    }

    // The screen's own object does not move; the clip is there for its event.
    private static AnimationClip Still(string name) => new(name) { Length = 0.1f };
}
