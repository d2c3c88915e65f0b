using System.Globalization;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>
/// A line that moves a lesson on when a mechanism reports something ("WhenLasersOff", …): it
/// stands on the mechanism it watches (within <see cref="HintParts.MatchDistance"/> of its
/// `position`) and names the `step` it activates.
/// </summary>
public abstract class StepScriptPrefab<TSettings>(string name) : PrefabEntry<TSettings>(name, Step)
    where TSettings : StepScriptSettings, new()
{
    private static readonly TextField Step = new("step", "", HintParts.MaxIdLength, required: true);

    /// <summary>What is watched, for problem lines ("laser button").</summary>
    protected abstract string Watched { get; }

    // After the steps and every mechanism.
    public override int BuildPhase => 3;

    /// <summary>True for a record of a line of the watched prefab; false for every record when
    /// the file cannot tell (the mechanism is then looked for when the level is built).</summary>
    protected abstract bool IsWatched(PrefabSettings line);

    /// <summary>False when no prefab of the game makes the watched mechanism from a record the
    /// file check can recognise.</summary>
    protected virtual bool CanCheckFile => true;

    protected override TSettings Read(PrefabReader reader)
    {
        return new TSettings { Position = reader.Position, Yaw = reader.Yaw, Step = reader.Read(Step) };
    }

    /// <summary>The step exists, and a watched mechanism stands where the line does.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
    {
        var steps = HintParts.Ids(all, HintStepPrefab.IdOf);
        foreach (var s in all)
        {
            if (s is not TSettings line) continue;
            if (line.Step.Length > 0 && !steps.Contains(line.Step))
                problems.Add("", "objects", $"a {Name} line names the hint step \"{line.Step}\", which no HintStep has as its id");
            if (CanCheckFile && !HintParts.AnyAt(all, line.Position, IsWatched))
                problems.Add("", "objects", $"a {Name} line stands at {Where(line.Position)}, where no {Watched} stands");
        }
    }

    protected override void Build(TSettings o, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed(Name, o);
        Attach(go, HintParts.Step(context, o.Step), o.Position);
    }

    /// <summary>Adds the step script to <paramref name="go"/>, watching the mechanism standing at <paramref name="position"/>.</summary>
    protected abstract void Attach(GameObject go, OnboaringStepActivator step, Vector3 position);

    /// <summary>The <typeparamref name="T"/> standing at <paramref name="position"/> in the scene of <paramref name="go"/>.</summary>
    protected T Watch<T>(GameObject go, Vector3 position) where T : class
        => HintParts.StandingAt<T>(go.Scene, position)
           ?? throw new InvalidOperationException($"A {Name} line stands at {Where(position)}, where no {Watched} stands.");

    private static string Where(Vector3 p)
        => "[" + p.X.ToString(CultureInfo.InvariantCulture) + ", " + p.Z.ToString(CultureInfo.InvariantCulture) + "]";
}
