/*
 * Checks how LevelFileReader.Parse judges the lesson lines of a level file: hints, hint steps,
 * hint arrows, and the lines that tie a step to a mechanism. Problems wraps the given lines in a
 * small level and returns the messages the reader added to its list. BadLines pairs faulty lines
 * with the message expected for them, and the theory demands exactly that message. The closing
 * fact holds the other side, a lesson whose references all resolve and which must give no message.
 */
using Tiptoe.Game.Levels;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Onboarding;

public sealed class LessonFileTests
{
    /// <summary>
    /// Together these two make a valid lesson, since the step "s" shows the hint "h". The theory
    /// adds both to each row, so a row can name "s" without causing a second problem, and can reuse
    /// either id to cause a duplicate.
    /// </summary>
    private const string Hint = """{ "prefab": "Hint", "id": "h", "position": [0, 0, 0], "text": "lesson.belt" }""";
    private const string Step = """{ "prefab": "HintStep", "id": "s", "position": [0, 0, 0], "hints": ["h"] }""";

    /// <summary>
    /// Puts the lines after the cat and the exit, which take objects[0] and objects[1], so the
    /// first line passed in is objects[2]. The parsed level is dropped; only the messages matter
    /// here.
    /// </summary>
    private static List<string> Problems(params string[] lines)
    {
        var problems = new List<string>();
        var json = """{ "bounds": { "min": [-6, -6], "max": [6, 6] }, "objects": [ """
                   + string.Join(",", [ArenaFixture.Cat0, ArenaFixture.Exit, .. lines]) + " ] }";
        LevelFileReader.Parse("L.json", json, problems);
        return problems;
    }

    /// <summary>
    /// Messages with an index, such as objects[2], concern one line by itself; those starting with
    /// a bare "objects:" concern how lines relate. A row may hold two lines: with LaserButton
    /// before WhenLasersOff, the button is objects[2] and the faulty line is objects[3]. The texts
    /// are compared whole, so a new picture or activation name in the reader's lists changes the
    /// expected text too.
    /// </summary>
    public static TheoryData<string, string> BadLines() => new()
    {
        { """{ "prefab": "Hint", "position": [0, 0, 0], "text": "lesson.belt" }""", "L.json: objects[2] (Hint): id: is missing" },
        { """{ "prefab": "Hint", "id": "x", "position": [0, 0, 0] }""", "L.json: objects[2] (Hint): text: is missing" },
        { """{ "prefab": "Hint", "id": "x", "position": [0, 0, 0], "text": "lesson.nothing" }""", "L.json: objects[2] (Hint): text: no text has the key \"lesson.nothing\"" },
        { """{ "prefab": "Hint", "id": "x", "position": [0, 0, 0], "text": "lesson.belt", "picture": "Cat" }""",
            "L.json: objects[2] (Hint): picture: must be one of None, Paw, Button, Power, Laser, Hide, Shoot, Portal, Wall, Belt, Wait, Crate, Food" },
        { """{ "prefab": "HintStep", "id": "x", "position": [0, 0, 0], "activation": "OnStay" }""",
            "L.json: objects[2] (HintStep): activation: must be one of OnEnter, OnExit, ByScript" },
        { """{ "prefab": "HintStep", "id": "x", "position": [0, 0, 0], "hints": ["nope"] }""",
            "L.json: objects: the hint step \"x\" shows the hint \"nope\", which no Hint has as its id" },
        { """{ "prefab": "HintStep", "id": "x", "position": [0, 0, 0], "unlocks": ["later"] }""",
            "L.json: objects: the hint step \"x\" unlocks \"later\", which no HintStep has as its id" },
        { """{ "prefab": "HintStep", "id": "s", "position": [1, 0, 0] }""", "L.json: objects: the hint step id \"s\" is used more than once" },
        { """{ "prefab": "Hint", "id": "h", "position": [1, 0, 0], "text": "lesson.rail" }""", "L.json: objects: the hint id \"h\" is used more than once" },
        { """{ "prefab": "LaserButton", "position": [0, 0, 0] }, { "prefab": "WhenLasersOff", "position": [0, 0, 0] }""", "L.json: objects[3] (WhenLasersOff): step: is missing" },
        { """{ "prefab": "WhenLasersOff", "position": [2, 0, 2], "step": "s" }""", "L.json: objects: a WhenLasersOff line stands at [2, 2], where no LaserButton stands" },
        { """{ "prefab": "LaserButton", "position": [2, 0, 2] }, { "prefab": "WhenLasersOff", "position": [2.2, 0, 2], "step": "gone" }""",
            "L.json: objects: a WhenLasersOff line names the hint step \"gone\", which no HintStep has as its id" },
        { """{ "prefab": "WhenElectricButtonShot", "position": [2, 0, 2], "step": "s" }""",
            "L.json: objects: a WhenElectricButtonShot line stands at [2, 2], where no ElectricButton stands" },
        { """{ "prefab": "WhenPortalUsed", "position": [2, 0, 2], "step": "s" }""", "L.json: objects: a WhenPortalUsed line stands at [2, 2], where no BulletPortal entry stands" },
        { """{ "prefab": "HintArrow", "id": "a", "position": [0, 0, 0], "length": 9 }""", "L.json: objects[2] (HintArrow): length: must be at most 5" },
        { """{ "prefab": "CabinetLesson", "position": [3, 0, 3], "step": "s" }""", "L.json: objects: a CabinetLesson stands where no Cabinet stands" },
        { """{ "prefab": "Cabinet", "position": [3, 0, 3] }, { "prefab": "CabinetLesson", "position": [3, 0, 3], "step": "s", "guard": [1, 0, 1] }""",
            "L.json: objects: a CabinetLesson's guard stands where no Guard stands at the start" },
        { """{ "prefab": "Cabinet", "position": [3, 0, 3] }, { "prefab": "CabinetLesson", "position": [3, 0, 3], "step": "s", "guard": [1, 0, 9] }""",
            "L.json: objects[3] (CabinetLesson): guard: lies outside the level bounds" },
        { """{ "prefab": "Cabinet", "position": [3, 0, 3] }, { "prefab": "CabinetLesson", "position": [3, 0, 3], "step": "s", "arrows": ["a9"] }""",
            "L.json: objects: a CabinetLesson names the hint arrow \"a9\", which no HintArrow has as its id" },
    };

    /// <summary>
    /// The row goes before Hint and Step so that its indexes start at 2. Comparing with a one-item
    /// list also fails when a fault is reported twice or drags a follow-up message along, so each
    /// row must be wrong in one way only.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_lesson_line_with_a_problem_is_refused_with_one_line_naming_it(string lines, string problem)
        => Assert.Equal([problem], Problems(lines, Hint, Step));

    /// <summary>
    /// Here "first" unlocks "last", which is declared three lines later, so ids can be checked only
    /// once all lines are known. The WhenLasersOff line is about 0.36 away from its button (0.3 in
    /// x, 0.2 in z) and must still count as standing at it.
    /// </summary>
    [Fact]
    public void A_lesson_that_names_only_what_is_there_is_read_and_a_step_may_unlock_one_further_down()
        => Assert.Empty(Problems(Hint, Step,
            """{ "prefab": "HintStep", "id": "first", "position": [1, 0, 0], "unlocks": ["last"] }""",
            """{ "prefab": "LaserButton", "position": [2, 0, 2] }""",
            """{ "prefab": "WhenLasersOff", "position": [2.3, 0, 2.2], "step": "last" }""",
            """{ "prefab": "HintStep", "id": "last", "position": [0, 0, 0], "activation": "ByScript", "usable": false }"""));
}
