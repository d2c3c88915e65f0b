/*
 * Runs hint steps in a live level and checks when they activate, which hints they show and what
 * they unlock. Each test builds a LessonFixture from level lines, moves the cat or another object,
 * and lets the arena run some steps before it looks at the result. Shown reports what the lesson
 * has asked for, while Visible reports what the animator has already faded in, so checks on
 * Visible come after a longer wait. Both return text keys in sorted order, not hint ids.
 */
using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Tests.Onboarding;

public sealed class LessonStepTests
{
    /// <summary>
    /// Neither hint has autoShow, so both stay hidden until a step shows them. The text ends
    /// without a comma, which is why tests that append lines put one in between.
    /// </summary>
    private const string TwoHints = """
        { "prefab": "Hint", "id": "ha", "position": [-3, 0.5, -3], "text": "lesson.power.button", "picture": "Button" },
        { "prefab": "Hint", "id": "hb", "position": [3, 0.5, -3], "text": "lesson.power.cross", "picture": "Power" }
        """;

    /// <summary>
    /// A resting place away from the steps at z = -3. Moving the cat here ends its stay in a box,
    /// so the next placement inside counts as a new entry.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, -5.5f);

    /// <summary>
    /// Covers the whole chain: B ignores the cat while unusable, A's activation makes B usable, and
    /// B then activates and replaces A's hint with its own.
    /// </summary>
    [Fact]
    public void A_step_that_starts_unusable_waits_for_the_step_that_unlocks_it()
    {
        var f = new LessonFixture(TwoHints + ",\n" + """
            { "prefab": "HintStep", "id": "a", "position": [-3, 0, -3], "hints": ["ha"], "unlocks": ["b"] },
            { "prefab": "HintStep", "id": "b", "position": [3, 0, -3], "usable": false, "hints": ["hb"] }
            """);
        var a = f.StepAt(-3f, -3f);
        var b = f.StepAt(3f, -3f);
        f.Arena.Steps(2);

        // Into B first: nothing happens, and nothing is shown.
        f.Arena.PlaceCat(new Vector3(3f, 0f, -3f));
        f.Arena.Steps(3);
        Assert.False(b.IsActivated);
        Assert.Empty(f.Shown());
        // The cat has to leave B before A unlocks it, so that the later activation comes from a
        // fresh entry and not from a cat already standing inside.
        f.Arena.PlaceCat(Outside);
        f.Arena.Steps(3);

        f.Arena.PlaceCat(new Vector3(-3f, 0f, -3f));
        f.Arena.Steps(3);
        Assert.True(a.IsActivated);
        Assert.True(b.StepInfo.IsUsable);
        Assert.Equal(["lesson.power.button"], f.Shown());
        // Shown changes with the activation itself, but Visible needs an alpha above 0.5, which
        // the animator reaches only over several steps.
        f.Arena.Steps(30);
        Assert.Equal(["lesson.power.button"], f.Visible());

        f.Arena.PlaceCat(new Vector3(3f, 0f, -3f));
        f.Arena.Steps(3);
        Assert.True(b.IsActivated);
        // Activation uses the step up: it was usable a moment ago through A's unlock and is now
        // unusable again.
        Assert.False(b.StepInfo.IsUsable);
        Assert.Same(b.StepInfo, f.Controller.CurrentStep);
        Assert.Equal(["lesson.power.cross"], f.Shown());
        // The animator takes A's card away and brings B's in.
        f.Arena.Steps(30);
        Assert.Equal(["lesson.power.cross"], f.Visible());
        Assert.Equal(0f, f.Hint("lesson.power.button").Alpha);
    }

    /// <summary>
    /// Both rows use the same places, so only the moment differs: OnEnter activates as the cat goes
    /// in, OnExit as it comes out.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> EnterAndLeave() => new()
    {
        // activation, where the cat goes in, where it goes out to
        { "OnEnter", new Vector3(-3f, 0f, -3f), Outside },
        { "OnExit", new Vector3(-3f, 0f, -3f), Outside },
    };

    /// <summary>
    /// Three rounds go through A's box, but only the first may activate it. In that round the cat
    /// also visits B, whose hint takes over; if A activated again in round two or three, its own
    /// hint would return and the final Shown check would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnterAndLeave))]
    public void Leaving_and_entering_again_never_activates_a_step_twice(string activation, Vector3 inside, Vector3 outside)
    {
        var f = new LessonFixture(TwoHints + ",\n" + $$"""
            { "prefab": "HintStep", "id": "a", "position": [-3, 0, -3], "activation": "{{activation}}", "hints": ["ha"], "unlocks": ["b"] },
            { "prefab": "HintStep", "id": "b", "position": [3, 0, -3], "usable": false, "hints": ["hb"] }
            """);
        var a = f.StepAt(-3f, -3f);
        var activations = 0;
        // Subscribed before the cat moves, so the first activation is counted as well. IsActivated
        // alone could not tell one activation from three.
        a.Event_OnActivation += _ => activations++;
        f.Arena.Steps(2);

        for (var round = 0; round < 3; round++)
        {
            f.Arena.PlaceCat(inside);
            f.Arena.Steps(3);
            f.Arena.PlaceCat(outside);
            f.Arena.Steps(3);
            if (round == 0)
            {
                // On to the next step, which a second activation of the first must not undo.
                f.Arena.PlaceCat(new Vector3(3f, 0f, -3f));
                f.Arena.Steps(3);
                f.Arena.PlaceCat(outside);
                f.Arena.Steps(3);
            }
        }
        Assert.Equal(1, activations);
        Assert.True(a.IsActivated);
        Assert.Equal(["lesson.power.cross"], f.Shown());
        // Direct calls must respect the used-up state too, both the checked TryActivateIt and the
        // plain ActivateIt.
        a.TryActivateIt();
        a.ActivateIt();
        Assert.Equal(1, activations);
    }

    [Fact]
    public void Only_the_cat_sets_a_step_off()
    {
        // A crate stands in the step's box from the start and is shoved through it; a guard stands in another.
        var f = new LessonFixture(TwoHints + ",\n" + """
            { "prefab": "Crate", "position": [-3, 0, -3] },
            { "prefab": "Guard", "position": [3, 0, -3], "yaw": 0, "vision": { "angle": 10, "range": 0.5 } },
            { "prefab": "HintStep", "id": "a", "position": [-3, 0, -3], "size": [2, 1, 2], "hints": ["ha"] },
            { "prefab": "HintStep", "id": "b", "position": [3, 0, -3], "activation": "OnExit", "hints": ["hb"] }
            """);
        var crate = f.Arena.Find<Tiptoe.Game.Mechanisms.PushableObject>();
        f.Arena.Steps(5);
        for (var i = 0; i < 40; i++)
        {
            // The speed is set again before each step so that contact or damping cannot stop the
            // crate inside the box. The position check afterwards proves it moved from x = -3 past
            // -1.5; without it the test could pass with a stuck crate.
            crate.Rigidbody!.velocity = new Vector3(2f, 0f, 0f);
            f.Arena.Steps(1);
        }
        Assert.True(crate.transform.position.X > -1.5f, "the crate left the box");
        Assert.False(f.StepAt(-3f, -3f).IsActivated);
        Assert.False(f.StepAt(3f, -3f).IsActivated);
        Assert.Empty(f.Shown());
    }

    /// <summary>
    /// Step A activates at the start although it is marked unusable, because autoActivate does not
    /// ask. Step B is ByScript without autoActivate, so it waits for a call.
    /// </summary>
    [Fact]
    public void The_automatic_start_ignores_usability_and_a_script_step_has_no_box_to_enter()
    {
        var f = new LessonFixture(TwoHints + ",\n" + """
            { "prefab": "HintStep", "id": "a", "position": [-3, 0, -3], "activation": "ByScript", "autoActivate": true, "usable": false, "hints": ["ha"] },
            { "prefab": "HintStep", "id": "b", "position": [3, 0, -3], "activation": "ByScript", "hints": ["hb"] }
            """);
        f.Arena.Steps(1);
        Assert.True(f.StepAt(-3f, -3f).IsActivated);
        Assert.Equal(["lesson.power.button"], f.Shown());
        var b = f.StepAt(3f, -3f);
        // Without a collider nothing can report the cat's entry, so standing on B's position has
        // no effect and only TryActivateIt sets it off.
        Assert.Null(b.GetComponent<Collider>());
        f.Arena.PlaceCat(new Vector3(3f, 0f, -3f));
        f.Arena.Steps(3);
        Assert.False(b.IsActivated);
        b.TryActivateIt();
        Assert.True(b.IsActivated);
        Assert.Equal(["lesson.power.cross"], f.Shown());
    }

    /// <summary>
    /// Both steps list "hb", so going from A to B must drop "ha" and keep "hb" up. The autoShow
    /// hint belongs to no step and must outlast both changes.
    /// </summary>
    [Fact]
    public void A_hint_shown_by_two_steps_in_a_row_stays_up_and_an_auto_shown_one_needs_no_step()
    {
        var f = new LessonFixture(TwoHints + ",\n" + """
            { "prefab": "Hint", "id": "always", "position": [0, 0.5, 0], "text": "lesson.belt", "autoShow": true },
            { "prefab": "HintStep", "id": "a", "position": [-3, 0, -3], "hints": ["ha", "hb"], "unlocks": ["b"] },
            { "prefab": "HintStep", "id": "b", "position": [3, 0, -3], "usable": false, "hints": ["hb"] }
            """);
        f.Arena.Steps(30);
        Assert.Equal(["lesson.belt"], f.Visible());
        f.Arena.PlaceCat(new Vector3(-3f, 0f, -3f));
        f.Arena.Steps(30);
        Assert.Equal(["lesson.belt", "lesson.power.button", "lesson.power.cross"], f.Visible());
        f.Arena.PlaceCat(new Vector3(3f, 0f, -3f));
        // Hidden and shown again in one step: the card must not flicker out.
        var cross = f.Hint("lesson.power.cross");
        // Keeps the smallest alpha seen over 30 steps, so a dip in a single step is caught even if
        // the card is back at full alpha by the end.
        var lowest = 1f;
        for (var i = 0; i < 30; i++)
        {
            f.Arena.Steps(1);
            lowest = MathF.Min(lowest, cross.Alpha);
        }
        Assert.Equal(1f, lowest);
        Assert.Equal(["lesson.belt", "lesson.power.cross"], f.Visible());
    }

    /// <summary>
    /// The label is fetched once and read again after each change, so the same label object must
    /// update itself without a rebuild of the level.
    /// </summary>
    [Fact]
    public void A_hint_speaks_the_current_language_and_follows_a_change()
    {
        var f = new LessonFixture(TwoHints);
        var label = f.Hint("lesson.power.button").Label!;
        Assert.Equal(Texts.Get("lesson.power.button", Texts.English), label.Value);
        Texts.SetLanguage("es");
        Assert.Equal("Pisa el botón para cortar la corriente", label.Value);
        Texts.SetLanguage("de");
        Assert.Equal(Texts.Get("lesson.power.button", Texts.German), label.Value);
        // Guards the comparison before it: if German fell back to the English text, that
        // comparison could still pass.
        Assert.NotEqual(Texts.Get("lesson.power.button", Texts.English), label.Value);
    }
}
