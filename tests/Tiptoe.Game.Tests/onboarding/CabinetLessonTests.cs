/*
 * Plays the lesson that teaches hiding in a cabinet, from the arrows lighting up to the waiting
 * guard setting off. Run builds the level, records each arrow trigger with its time since the
 * level started, and can hide the cat. The tests step the arena by 0.02 s at a time and compare
 * recorded times with the expected ones, allowing one step of lateness. Two tests use the fixture
 * directly, with a changed or a much smaller level.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Tests.Onboarding;

public sealed class CabinetLessonTests
{
    // A cabinet against the right wall, open to the left; three arrows on the way to it; a step
    // box inside it; a guard far up the room that waits (ten minutes) until the cat hides.
    private const string Lesson = """
        { "prefab": "Cabinet", "position": [5.4, 0, -2], "yaw": 270 },
        { "prefab": "HintArrow", "id": "a1", "position": [1, 0, -4.5], "yaw": 45 },
        { "prefab": "HintArrow", "id": "a2", "position": [2.5, 0, -3.5], "yaw": 60 },
        { "prefab": "HintArrow", "id": "a3", "position": [4, 0, -2.5], "yaw": 80 },
        { "prefab": "Hint", "id": "wait", "position": [5.4, 1.6, -2], "text": "lesson.cabinet.wait", "picture": "Wait" },
        { "prefab": "HintStep", "id": "inside", "position": [5.5, 0, -2], "size": [0.4, 1, 0.6], "hints": ["wait"] },
        { "prefab": "Guard", "position": [-4, 0, 4], "yaw": 0, "vision": { "angle": 30, "range": 1 },
          "action": "PointMovement", "stayOnInitialPos": true, "initialPosStayDuration": 600,
          "points": [ { "position": [-4, 0, 4] }, { "position": [4, 0, 4] } ] },
        { "prefab": "CabinetLesson", "position": [5.4, 0, -2], "step": "inside", "guard": [-4, 0, 4], "arrows": ["a1", "a2", "a3"] }
        """;

    private static readonly int Open = Animator.StringToHash(Cabinet.AnimState_Open);
    /// <summary>
    /// Lies at the centre of the step box, so a cat put here activates the step.
    /// </summary>
    private static readonly Vector3 InCabinet = new(5.5f, 0f, -2f);

    /// <summary>The lesson running, with every trigger its arrows' animators get recorded with its time.</summary>
    private sealed class Run
    {
        public readonly LessonFixture F = new(Lesson);
        public readonly List<(int Arrow, int Trigger, double Time)> Triggers = new();
        public readonly BlinkingArrow[] Arrows;
        public readonly double LevelStart;

        public Run()
        {
            // The order here gives the arrow indexes used in Triggers, and matches the order of
            // the lesson's arrows list.
            Arrows = [F.ArrowAt(1f, -4.5f), F.ArrowAt(2.5f, -3.5f), F.ArrowAt(4f, -2.5f)];
            // The level's objects started in the frame its load finished.
            LevelStart = F.Arena.Host.Time.SimulationTimeAsDouble;
            for (var i = 0; i < Arrows.Length; i++)
            {
                // A for loop has one variable shared by all its lambdas; without this copy each
                // trigger would be recorded under index 3.
                var index = i;
                Arrows[i]._animator!.TriggerSet += (_, id) => Triggers.Add((index, id, F.Arena.Host.Time.SimulationTimeAsDouble - LevelStart));
            }
        }

        public Police Guard => F.Arena.Guards.Single();
        public Cabinet Cabinet => F.Arena.Find<Cabinet>();

        public double? FirstTime(int arrow, int trigger)
        {
            // Triggers are added as they happen, so the first match is also the earliest; null
            // means the arrow never got that trigger.
            foreach (var t in Triggers)
                if (t.Arrow == arrow && t.Trigger == trigger) return t.Time;
            return null;
        }

        /// <summary>Puts the cat in the cabinet and runs until its step activates; the time it did.</summary>
        public double Hide()
        {
            F.Arena.PlaceCat(InCabinet, 90f);
            var step = F.StepAt(5.5f, -2f);
            // Stops at the very step that activates, so the returned time is that step's own; ten
            // steps without activation fail the test.
            for (var i = 0; i < 10 && !step.IsActivated; i++) F.Arena.Steps(1);
            Assert.True(step.IsActivated, "the cat got into the cabinet");
            return F.Arena.Host.Time.SimulationTimeAsDouble - LevelStart;
        }
    }

    [Fact]
    public void The_arrows_light_up_one_after_another_and_all_fade_at_once_when_the_cat_is_inside()
    {
        var r = new Run();
        Assert.True(r.Cabinet.KeepItOpen);
        Assert.True(r.Cabinet._animator!.IsInState(Open));
        // 70 steps are 1.4 s, past the last arrow's start at 1.1 s.
        r.F.Arena.Steps(70);

        double[] starts = [0.5, 0.8, 1.1];
        for (var i = 0; i < 3; i++)
        {
            var t = r.FirstTime(i, BlinkingArrow.AnimTrig_Idle);
            Assert.True(t is not null, $"arrow {i} never lit");
            // A start falls on the first step at or after its time, so up to one step of 0.02 s
            // late is right; 1e-6 absorbs rounding.
            Assert.InRange(t!.Value, starts[i] - 1e-6, starts[i] + 0.02 + 1e-6);
            Assert.True(r.Arrows[i].GetComponentInChildren<MeshFade>()!.Alpha > 0f, $"arrow {i} is not seen");
        }
        // The cabinet stays open while the cat walks up and away.
        r.F.Arena.PlaceCat(new Vector3(4.5f, 0f, -2f));
        r.F.Arena.Steps(5);
        r.F.Arena.PlaceCat(new Vector3(0f, 0f, -5.5f));
        r.F.Arena.Steps(5);
        Assert.True(r.Cabinet._animator!.IsInState(Open));

        var hidden = r.Hide();
        var hides = r.Triggers.FindAll(t => t.Trigger == BlinkingArrow.AnimTrig_Hide);
        Assert.Equal([0, 1, 2], hides.Select(t => t.Arrow).Order());
        // Each hide must carry the time of the step's activation itself, so the arrows fade in
        // that same step and not one by one.
        Assert.All(hides, t => Assert.Equal(hidden, t.Time, 6));
        Assert.False(r.Cabinet.KeepItOpen);
        Assert.Equal(["lesson.cabinet.wait"], r.F.Shown());
        r.F.Arena.Steps(20);
        Assert.All(r.Arrows, a => Assert.Equal(0f, a.GetComponentInChildren<MeshFade>()!.Alpha));
    }

    [Fact]
    public void The_waiting_guard_sets_off_a_fifth_of_a_second_after_the_cat_got_in()
    {
        var r = new Run();
        // Two seconds is far short of the guard's 600, so only the cat's hiding can set it off
        // later.
        r.F.Arena.Steps(100);
        Assert.True(r.Guard.IsStayingOnInitialPos, "the guard waits while the cat is out");
        var start = r.Guard.transform.position;

        var hidden = r.Hide();
        double? setOff = null;
        for (var i = 0; i < 30 && setOff is null; i++)
        {
            r.F.Arena.Steps(1);
            // Looked at after each single step, so the recorded time is at most one step late.
            if (!r.Guard.IsStayingOnInitialPos) setOff = r.F.Arena.Host.Time.SimulationTimeAsDouble - r.LevelStart;
        }
        Assert.NotNull(setOff);
        Assert.InRange(setOff!.Value - hidden, 0.2 - 1e-6, 0.22 + 1e-6);
        r.F.Arena.Steps(60);
        Assert.True(r.Guard.transform.position.X > start.X + 0.5f, "the guard walks its round");
        Assert.False(r.F.Arena.Caught);
    }

    [Fact]
    public void A_guard_already_on_its_round_is_left_alone()
    {
        // Swaps the ten-minute wait for half a second, by exact text. If the lesson's wording
        // changed, nothing would be replaced and the check before the cat hides would fail.
        var f = new LessonFixture(Lesson.Replace("\"initialPosStayDuration\": 600", "\"initialPosStayDuration\": 0.5", StringComparison.Ordinal));
        f.Arena.Steps(40);
        var guard = f.Arena.Guards.Single();
        Assert.False(guard.IsStayingOnInitialPos);
        f.Arena.PlaceCat(InCabinet, 90f);
        // 15 steps are 0.3 s, past the 0.2 s after which a waiting guard would be sent off.
        f.Arena.Steps(15);
        Assert.True(f.StepAt(5.5f, -2f).IsActivated);
        Assert.False(guard.IsStayingOnInitialPos);
    }

    [Fact]
    public void An_arrow_whose_start_has_not_come_when_the_cat_hides_stays_dark()
    {
        var r = new Run();
        // 45 steps are 0.9 s: the second arrow has started at 0.8 s, the third is due only at 1.1
        // s.
        r.F.Arena.Steps(45);
        Assert.NotNull(r.FirstTime(1, BlinkingArrow.AnimTrig_Idle));
        Assert.Null(r.FirstTime(2, BlinkingArrow.AnimTrig_Idle));
        r.Hide();
        // Another 1.2 s carries the run well past the third arrow's start.
        r.F.Arena.Steps(60);
        // The third arrow was told to hide before its start; it must not light up afterwards.
        Assert.Null(r.FirstTime(2, BlinkingArrow.AnimTrig_Idle));
        Assert.False(r.Arrows[2].IsPlayPending);
        Assert.Equal(BlinkingArrow.AnimTrig_Hide, r.Arrows[2].CurrentTrigger);
        Assert.Equal(0f, r.Arrows[2].GetComponentInChildren<MeshFade>()!.Alpha);
    }

    [Fact]
    public void A_later_delayed_play_replaces_one_still_waiting()
    {
        var f = new LessonFixture("""{ "prefab": "HintArrow", "position": [0, 0, 0], "autoStart": true, "delay": 0.3 }""");
        var arrow = f.ArrowAt(0f, 0f);
        var times = new List<double>();
        var start = f.Arena.Host.Time.SimulationTimeAsDouble;
        arrow._animator!.TriggerSet += (_, id) => times.Add(f.Arena.Host.Time.SimulationTimeAsDouble - start);
        f.Arena.Steps(5);
        // Asked for at 0.1 s with a delay of 1 s, this is due at 1.1 s. The automatic start, due
        // at 0.3 s, must be dropped, so only one trigger may be recorded.
        arrow.PlayAnim(BlinkingArrow.AnimType.Idle, 1f);
        f.Arena.Steps(60);
        var only = Assert.Single(times);
        Assert.InRange(only, 1.1 - 1e-6, 1.12 + 1e-6);
    }
}
