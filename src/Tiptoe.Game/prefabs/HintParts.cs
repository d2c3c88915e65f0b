using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>What the prefabs of the in-level lessons share: the keys their objects are kept
/// under while a level is built, the one lesson keeper of the level, the id checks, and finding
/// the mechanism a step script stands on.</summary>
public static class HintParts
{
    /// <summary>How far (metres, along the floor) a line placed on a mechanism may stand from it.</summary>
    public const float MatchDistance = 0.5f;

    /// <summary>The longest id of a hint, a step or an arrow.</summary>
    public const int MaxIdLength = 64;

    /// <summary>The most ids one list of a lesson line names.</summary>
    public const int MaxListItems = 64;

    private const string ControllerKey = "OnboardingController";

    public static string HintKey(string id) => "Hint:" + id;

    public static string StepKey(string id) => "HintStep:" + id;

    public static string ArrowKey(string id) => "HintArrow:" + id;

    private static string StepInfoKey(string id) => "HintStepInfo:" + id;

    /// <summary>The step information of the step <paramref name="id"/>, made the first time it is
    /// asked for, so that a step may unlock one further down the file.</summary>
    public static OnboardingStepInfo StepInfo(PrefabBuildContext context, string id)
    {
        var info = context.Kept<OnboardingStepInfo>(StepInfoKey(id));
        if (info is not null) return info;
        info = new OnboardingStepInfo();
        context.Keep(StepInfoKey(id), info);
        return info;
    }

    /// <summary>The level's lesson keeper, made with the first step.</summary>
    public static OnboardingController Controller(PrefabBuildContext context)
    {
        var controller = context.Kept<OnboardingController>(ControllerKey);
        if (controller is not null) return controller;
        controller = new GameObject("Onboarding").AddComponent<OnboardingController>();
        context.Keep(ControllerKey, controller);
        return controller;
    }

    /// <summary>The step <paramref name="id"/> built earlier, or an error naming it (the file checks make this unreachable).</summary>
    public static OnboaringStepActivator Step(PrefabBuildContext context, string id)
        => context.Kept<OnboaringStepActivator>(StepKey(id)) ?? throw new InvalidOperationException($"The hint step \"{id}\" was not built.");

    /// <summary>True when two points are within <see cref="MatchDistance"/> of each other along the floor.</summary>
    public static bool SameSpot(Vector3 a, Vector3 b)
    {
        var d = new Vector2(a.X - b.X, a.Z - b.Z);
        return d.LengthSquared() <= MatchDistance * MatchDistance;
    }

    /// <summary>The component of <typeparamref name="T"/> in <paramref name="scene"/> whose object stands
    /// nearest to <paramref name="position"/>, within <see cref="MatchDistance"/>; null when none does.</summary>
    public static T? StandingAt<T>(Scene scene, Vector3 position) where T : class
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Component.FindObjectsByType<T>(includeInactive: true))
        {
            if (candidate is not Component c || c.gameObject.Scene != scene) continue;
            var p = c.transform.position;
            if (!SameSpot(p, position)) continue;
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(position.X, position.Z));
            if (d >= bestDistance) continue;
            best = candidate;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Reports every id used by more than one record that <paramref name="idOf"/> gives an id for.</summary>
    public static void CheckUnique(IReadOnlyList<PrefabSettings> all, Func<PrefabSettings, string?> idOf, string what, LevelProblems problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in all)
            if (idOf(s) is { Length: > 0 } id && !ids.Add(id)) problems.Add("", "objects", $"the {what} id \"{id}\" is used more than once");
    }

    /// <summary>The ids <paramref name="idOf"/> gives for the records of a file.</summary>
    public static HashSet<string> Ids(IReadOnlyList<PrefabSettings> all, Func<PrefabSettings, string?> idOf)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in all)
            if (idOf(s) is { Length: > 0 } id) ids.Add(id);
        return ids;
    }

    /// <summary>True when some record of the file that <paramref name="isWatched"/> accepts stands at <paramref name="position"/>.</summary>
    public static bool AnyAt(IReadOnlyList<PrefabSettings> all, Vector3 position, Func<PrefabSettings, bool> isWatched)
    {
        foreach (var s in all)
            if (isWatched(s) && SameSpot(s.Position, position)) return true;
        return false;
    }
}
