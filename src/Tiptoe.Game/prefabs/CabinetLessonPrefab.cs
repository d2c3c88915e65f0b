using Tiptoe.Game.Guards;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"CabinetLesson": teaches the cabinet: it stands open, arrows lead to it one after
/// another, and a guard waits until the cat is inside.</summary>
public sealed class CabinetLessonPrefab() : PrefabEntry<CabinetLessonPrefab.Settings>("CabinetLesson", Step, Guard, Arrows, ArrowDelay, ArrowStep)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>The hint step that activates when the cat is inside (its box stands in the cabinet).</summary>
        public string Step { get; init; } = "";

        /// <summary>Where the guard that waits for the cat to hide stands at the start; null for none.</summary>
        public Vector3? Guard { get; init; }

        /// <summary>The ids of the arrows leading to the cabinet, in the order they light up.</summary>
        public IReadOnlyList<string> Arrows { get; init; } = Array.Empty<string>();

        public float ArrowDelay { get; init; } = CabinetLessonPrefab.ArrowDelay.Default;
        public float ArrowStep { get; init; } = CabinetLessonPrefab.ArrowStep.Default;
    }

    private static readonly TextField Step = new("step", "", HintParts.MaxIdLength, required: true);
    private static readonly OptionalPointField Guard = new("guard");
    private static readonly TextListField Arrows = new("arrows", "hint arrow ids", HintParts.MaxListItems, HintParts.MaxIdLength);
    private static readonly NumberField ArrowDelay = new("arrowDelay", 0.5f, FieldRange.From(0f, 60f, "seconds"));
    private static readonly NumberField ArrowStep = new("arrowStep", 0.3f, FieldRange.From(0f, 60f, "seconds"));

    public override string Summary => "Placed on a `Cabinet`: keeps it open until the cat is inside, lights its `arrows` one after another (the first `arrowDelay` seconds into the level, each next one `arrowStep` later), and names the `step` whose box lies inside the cabinet. When that step activates, the door works as usual again, the arrows fade, and the guard standing at `guard` (one with `stayOnInitialPos` and a long wait) sets off 0.2 s later.";

    // After the steps, the arrows and the guards.
    public override int BuildPhase => 3;

    protected override Settings Read(PrefabReader reader)
    {
        return new Settings
        {
            Position = reader.Position, Yaw = reader.Yaw, Step = reader.Read(Step), Guard = reader.Read(Guard),
            Arrows = reader.Read(Arrows), ArrowDelay = reader.Read(ArrowDelay), ArrowStep = reader.Read(ArrowStep),
        };
    }

    /// <summary>A cabinet stands there, a guard stands at `guard`, and the step and arrows exist.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var steps = HintParts.Ids(all, HintStepPrefab.IdOf);
        var arrows = HintParts.Ids(all, HintArrowPrefab.IdOf);
        foreach (var s in all)
        {
            if (s is not Settings lesson) continue;
            if (!HintParts.AnyAt(all, lesson.Position, l => l is CabinetPrefab.Settings))
                problems.Add("", "objects", "a CabinetLesson stands where no Cabinet stands");
            if (lesson.Guard is { } g && !HintParts.AnyAt(all, g, l => l is GuardPrefab.Settings))
                problems.Add("", "objects", "a CabinetLesson's guard stands where no Guard stands at the start");
            if (lesson.Step.Length > 0 && !steps.Contains(lesson.Step))
                problems.Add("", "objects", $"a CabinetLesson names the hint step \"{lesson.Step}\", which no HintStep has as its id");
            foreach (var a in lesson.Arrows)
                if (!arrows.Contains(a)) problems.Add("", "objects", $"a CabinetLesson names the hint arrow \"{a}\", which no HintArrow has as its id");
        }
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed("CabinetLesson", o);
        var lesson = go.AddComponent<CabinetExtraOnBoarding>();
        lesson._obStep = HintParts.Step(context, o.Step);
        lesson._cabinet = HintParts.StandingAt<Cabinet>(go.Scene, o.Position) ?? throw new InvalidOperationException("A CabinetLesson stands where no cabinet stands.");
        if (o.Guard is { } g)
            lesson._police = HintParts.StandingAt<Police>(go.Scene, g) ?? throw new InvalidOperationException("A CabinetLesson's guard stands where no guard stands.");
        foreach (var id in o.Arrows)
            lesson._blinkingArrows.Add(context.Kept<BlinkingArrow>(HintParts.ArrowKey(id)) ?? throw new InvalidOperationException($"The hint arrow \"{id}\" was not built."));
        lesson._blinkingArrowsDelayTimeBase = o.ArrowDelay;
        lesson._blinkingArrowsDelayTimeStep = o.ArrowStep;
    }
}
