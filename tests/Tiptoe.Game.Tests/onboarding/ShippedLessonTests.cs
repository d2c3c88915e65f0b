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
        Assert.Superset(new HashSet<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 }, LessonLevels().ToHashSet());
    }

    [Theory]
    [MemberData(nameof(LevelsWithLessons))]
    public void The_levels_replays_walk_the_lesson_to_its_end_each_step_after_the_one_that_unlocks_it(int level)
    {
        // The solution, and the replays that fail, between them activate every step (a step
        // that explains a failure, such as a wall that lets a guard see once it is broken, shows
        // only in those); in each run every step activates after the one that unlocked it, and
        // every step script found its mechanism.
        var activated = new HashSet<Vector3>();
        var all = new HashSet<Vector3>();
        var solution = Walk(level, null, activated, all);
        Assert.Equal(LevelRunOutcome.Won, solution.Outcome);
        foreach (var path in Directory.GetFiles(Path.Combine(LevelPaths.Folder, "replays"), $"Level_{level}_*.json"))
        {
            var problems = new List<string>();
            var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
            Assert.Empty(problems);
            Walk(level, replay, activated, all);
        }
        Assert.NotEmpty(all);
        var missed = all.Where(p => !activated.Contains(p)).Select(p => p.ToString()).ToList();
        Assert.True(missed.Count == 0, $"Level {level}: the steps at {string.Join(", ", missed)} never activated");
    }

    /// <summary>Plays the level with <paramref name="replay"/> (its solution when null), adding
    /// the places of the steps that activated and of all steps.</summary>
    private static LevelRunResult Walk(int level, IReadOnlyList<ReplayStep>? replay, HashSet<Vector3> activated, HashSet<Vector3> all)
    {
        var order = new List<OnboaringStepActivator>();
        List<OnboaringStepActivator>? steps = null;
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = LevelPaths.Folder, LevelNumber = level, Replay = replay, MaxSeconds = 60,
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
        Assert.NotNull(steps);
        foreach (var s in steps!) all.Add(s.transform.position);
        foreach (var s in order) activated.Add(s.transform.position);
        for (var i = 0; i < order.Count; i++)
            foreach (var unlocked in order[i].StepInfo.StepsToMakeUsableToActivation)
            {
                var at = order.FindIndex(s => s.StepInfo == unlocked);
                Assert.True(at < 0 || at > i, $"Level {level}: a step activated before the one that unlocks it");
            }
        return result;
    }
}
