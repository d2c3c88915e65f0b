using Tiptoe.Game.Levels;
using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Onboarding;

/// <summary>The lessons of the shipped levels, played through with each level's own solution.</summary>
public sealed class ShippedLessonTests
{
    private static List<int> LessonLevels()
    {
        var levels = new List<int>();
        var library = new LevelLibrary(LevelPaths.Folder);
        for (var i = 1; i <= library.Count; i++)
        {
            var level = library.Read(i, new List<string>());
            if (level is not null && level.Objects.Any(o => o.Entry is HintStepPrefab)) levels.Add(i);
        }
        return levels;
    }

    public static TheoryData<int> LevelsWithLessons() => new(LessonLevels());

    [Fact]
    public void The_levels_that_bring_in_a_mechanism_teach_it()
    {
        Assert.Superset(new HashSet<int> { 9, 10, 11, 12 }, LessonLevels().ToHashSet());
    }

    [Theory]
    [MemberData(nameof(LevelsWithLessons))]
    public void The_solution_walks_the_lesson_to_its_end_in_the_order_it_was_written(int level)
    {
        // Every step activates, each after the one that unlocked it; every step script found its mechanism.
        var order = new List<OnboaringStepActivator>();
        List<OnboaringStepActivator>? steps = null;
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = LevelPaths.Folder, LevelNumber = level, MaxSeconds = 60,
            AfterFrame = _ =>
            {
                if (steps is null)
                {
                    // Looked up in the first frame of the level.
                    var found = Component.FindObjectsByType<OnboaringStepActivator>();
                    if (found.Count == 0) return;
                    steps = found;
                    foreach (var s in Component.FindObjectsByType<OB_LaserButtons>()) Assert.NotEmpty(s.Buttons);
                    foreach (var s in Component.FindObjectsByType<OB_ElectricityButton>()) Assert.NotNull(s.Button);
                    foreach (var s in Component.FindObjectsByType<OB_BulletPortal>()) Assert.NotNull(s.Portal);
                    foreach (var s in Component.FindObjectsByType<OB_WallBreak>()) Assert.NotNull(s.Wall);
                }
                foreach (var s in steps)
                    if (s.IsActivated && !order.Contains(s)) order.Add(s);
            },
        });
        Assert.Equal(LevelRunOutcome.Won, result.Outcome);
        Assert.NotNull(steps);
        var missed = steps!.Where(s => !s.IsActivated).Select(s => s.transform.position.ToString()).ToList();
        Assert.True(missed.Count == 0, $"Level {level}: the steps at {string.Join(", ", missed)} never activated");
        for (var i = 0; i < order.Count; i++)
            foreach (var unlocked in order[i].StepInfo.StepsToMakeUsableToActivation)
                Assert.True(order.FindIndex(s => s.StepInfo == unlocked) > i, $"Level {level}: a step activated before the one that unlocks it");
    }
}
