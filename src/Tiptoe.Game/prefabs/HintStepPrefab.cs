/*
 * Builds the steps that move a lesson forward and ties them to their hints and to each other.
 * CheckLevel first makes sure that the ids a step names exist in the level. Build then adds the
 * trigger volume, fills the step's OnboardingStepInfo with the hints to show and the steps to
 * unlock, and registers the activator with the level's one OnboardingController. The infos live in
 * the build context under the step id, which lets a step refer to another that is built later.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Onboarding;
using static Tiptoe.Game.Onboarding.OnboaringStepActivator;

namespace Tiptoe.Game.Prefabs;

/// <summary>"HintStep": one step of a lesson, with the trigger volume the cat sets it off by,
/// the hints it shows and the steps it unlocks.</summary>
public sealed class HintStepPrefab() : PrefabEntry<HintStepPrefab.Settings>("HintStep", Id, Activation, AutoActivate, Usable, CommonFields.Size, Hints, Unlocks)
{
    public sealed record Settings : PrefabSettings
    {
        public string Id { get; init; } = "";
        public OnboardingStepActivationType Activation { get; init; }
        public bool AutoActivate { get; init; }
        /// <summary>
        /// True unless the level says otherwise, like its descriptor; a step meant to wait for
        /// another has to be set to false.
        /// </summary>
        public bool Usable { get; init; } = true;

        /// <summary>The trigger volume's width, height and depth, metres; it stands on <see cref="PrefabSettings.Position"/>.</summary>
        public Vector3 Size { get; init; } = Vector3.One;

        /// <summary>The ids of the hints shown while this is the current step.</summary>
        public IReadOnlyList<string> Hints { get; init; } = Array.Empty<string>();

        /// <summary>The ids of the steps made usable when this one activates.</summary>
        public IReadOnlyList<string> Unlocks { get; init; } = Array.Empty<string>();
    }

    private static readonly TextField Id = new("id", "", HintParts.MaxIdLength, required: true);
    /// <summary>
    /// OnEnter applies when the level names no activation. Build leaves out the trigger volume for
    /// ByScript, so a new kind must also be considered there.
    /// </summary>
    private static readonly ChoiceField<OnboardingStepActivationType> Activation = new("activation", OnboardingStepActivationType.OnEnter,
        ("OnEnter", OnboardingStepActivationType.OnEnter), ("OnExit", OnboardingStepActivationType.OnExit), ("ByScript", OnboardingStepActivationType.ByScript));
    private static readonly BoolField AutoActivate = new("autoActivate", false);
    private static readonly BoolField Usable = new("usable", true);
    private static readonly TextListField Hints = new("hints", "hint ids", HintParts.MaxListItems, HintParts.MaxIdLength);
    private static readonly TextListField Unlocks = new("unlocks", "hint step ids", HintParts.MaxListItems, HintParts.MaxIdLength);

    public override string Summary => "One step of a lesson. It activates once: when the cat enters (`\"OnEnter\"`) or leaves (`\"OnExit\"`) its box of `size` standing on `position`, when a `When…` line names it (`\"ByScript\"`), or before play with `autoActivate`. Then the hints of the step before go, its own `hints` show and the steps it `unlocks` become usable. A step with `usable` false does nothing until an earlier step unlocks it.";

    // After the hints it shows.
    public override int BuildPhase => 2;

    protected override Settings Read(PrefabReader reader)
    {
        return new Settings
        {
            Position = reader.Position, Yaw = reader.Yaw, Id = reader.Read(Id), Activation = reader.Read(Activation),
            AutoActivate = reader.Read(AutoActivate), Usable = reader.Read(Usable), Size = reader.Read(CommonFields.Size),
            Hints = reader.Read(Hints), Unlocks = reader.Read(Unlocks),
        };
    }

    /// <summary>Every step id is used once; every hint and step a step names exists.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        HintParts.CheckUnique(all, IdOf, "hint step", problems);
        // Both sets are gathered from the whole level before the loop, so the order of lines does
        // not matter: a step may name one further down. Ids are compared by exact case, so "Door"
        // does not match "door".
        var hints = HintParts.Ids(all, s => (s as HintPrefab.Settings)?.Id);
        var steps = HintParts.Ids(all, IdOf);
        foreach (var s in all)
        {
            if (s is not Settings step) continue;
            foreach (var h in step.Hints)
                if (!hints.Contains(h)) problems.Add("", "objects", $"the hint step \"{step.Id}\" shows the hint \"{h}\", which no Hint has as its id");
            foreach (var u in step.Unlocks)
                if (!steps.Contains(u)) problems.Add("", "objects", $"the hint step \"{step.Id}\" unlocks \"{u}\", which no HintStep has as its id");
        }
    }

    /// <summary>
    /// Null for other kinds of record, which the id helpers skip.
    /// </summary>
    internal static string? IdOf(PrefabSettings s) => (s as Settings)?.Id;

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed("HintStep", o, GameLayers.Area);
        // A step set off by script gets no collider, so the cat walking through its place cannot
        // trigger it; its size is then ignored.
        if (o.Activation != OnboardingStepActivationType.ByScript)
        {
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            // Raises the box by half its height so that it stands on the position: with a height
            // of 2 the centre is at 1 and the box reaches from 0 to 2.
            volume.center = new Vector3(0f, o.Size.Y * 0.5f, 0f);
            volume.size = o.Size;
        }
        // May return an info that an earlier step already created by unlocking this one. Using
        // that same object is what makes the link work; a fresh one here would leave the earlier
        // step unlocking something no activator holds.
        var info = HintParts.StepInfo(context, o.Id);
        info._isUsable = o.Usable;
        // Hints have to exist by now, which the later build phase provides, so a missing one is an
        // error and stops the build.
        foreach (var h in o.Hints)
            info._itemsToShow.Add(context.Kept<InWorldUI_Item>(HintParts.HintKey(h)) ?? throw new InvalidOperationException($"The hint \"{h}\" was not built."));
        // Steps share one build phase, so the unlocked one may not be built yet. StepInfo creates
        // its info on demand instead of failing, and that step fills it in when its turn comes.
        foreach (var u in o.Unlocks) info._stepsToMakeUsableToActivation.Add(HintParts.StepInfo(context, u));

        var step = go.AddComponent<OnboaringStepActivator>();
        step._autoActivate = o.AutoActivate;
        step._activationType = o.Activation;
        step._stepInfo = info;
        // Lets the prefabs that set off a step by script find the activator through
        // HintParts.Step.
        context.Keep(HintParts.StepKey(o.Id), step);
        // The first step built creates the controller and later ones join it, so the list follows
        // build order.
        HintParts.Controller(context)._steps.Add(step);
    }
}
