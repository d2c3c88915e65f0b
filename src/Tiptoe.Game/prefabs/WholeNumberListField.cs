/*
 * Reads a prefab field whose JSON value is an array of whole numbers. TryRead checks the kind of
 * value, then the count, then each entry against ItemRange, and reports what is wrong through the
 * reader.
 */
using System.Globalization;
using System.Text.Json;

namespace Tiptoe.Game.Prefabs;

/// <summary>A list of whole numbers from a minimum to a maximum ([0, 3]), of limited count.</summary>
public sealed class WholeNumberListField(string name, int min, int max, int maxItems)
    : PrefabField<IReadOnlyList<int>>(name, Array.Empty<int>(), false)
{
    public FieldRange ItemRange { get; } = FieldRange.WholeNumber(min, max);

    public int MaxItems { get; } = maxItems;

    public override string TypeText => "list of whole numbers";

    public override string DefaultText => "[]";

    public override string LimitText => "at most " + MaxItems.ToString(CultureInfo.InvariantCulture) + ", each " + ItemRange.Describe();

    internal override bool TryRead(PrefabReader reader, JsonElement value, out IReadOnlyList<int> result)
    {
        result = Default;
        if (value.ValueKind != JsonValueKind.Array)
        {
            reader.Problem(this, "must be an array of whole numbers");
            return false;
        }
        // Counted before any entry is looked at, so an overlong array gives one problem, not one
        // per entry.
        if (value.GetArrayLength() > MaxItems)
        {
            reader.Problem(this, "must not hold more than " + MaxItems.ToString(CultureInfo.InvariantCulture) + " numbers");
            return false;
        }
        var items = new List<int>();
        var fine = true;
        foreach (var e in value.EnumerateArray())
        {
            // Judged in the range before it becomes a number the game uses: 1e400 is too large, not "no number".
            var problem = e.ValueKind == JsonValueKind.Number
                ? ItemRange.Check(e.GetDouble())
                : "must be an array of whole numbers";
            if (problem is null)
            {
                // The cast drops any fraction, so it relies on the check above having returned
                // null for this value.
                items.Add((int)e.GetDouble());
                continue;
            }
            // A wrong kind already has a full message; a range problem needs its subject in front.
            // The loop goes on, so later bad entries are reported too.
            reader.Problem(this, problem.StartsWith("must be an array", StringComparison.Ordinal) ? problem : "each entry " + problem);
            fine = false;
        }
        // After a failure this holds only the entries that passed: [1, 99, 2] in the range 0 to 3
        // gives [1, 2] and false.
        result = items;
        return fine;
    }
}
