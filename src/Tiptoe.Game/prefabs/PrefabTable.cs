/*
 * Renders a prefab registry as Markdown: a list of file limits, a table of prefabs with their
 * summaries, then a table of their fields. Markdown goes through the registry's entries once for
 * either table, in registry order, and passes the fields to Row, which appends to the same
 * StringBuilder and calls itself for nested fields. The numbers in the limits come from the
 * constants and the registry itself, so the text follows when one of them changes.
 */
using System.Globalization;
using System.Text;

namespace Tiptoe.Game.Prefabs;

/// <summary>The designers' tables of a registry in Markdown: what each prefab is, then every field
/// with its type, default and accepted values. levels/README.md holds the game's, between the
/// lines <see cref="Begin"/> and <see cref="End"/>; a test keeps it equal to what the registry says.</summary>
public static class PrefabTable
{
    public const string Begin = "<!-- prefab table: made from the prefab registry; a test checks it -->";
    public const string End = "<!-- end of the prefab table -->";

    public static string Markdown(PrefabRegistry registry)
    {
        // A fixed culture keeps minus signs and decimal points the same on machines with other
        // regional settings; the text must compare equal everywhere.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("Limits of every file:\n\n");
        sb.Append(string.Format(c, "- A level or replay file is a regular file (no folder, pipe or device) of at most {0} bytes.\n", PrefabRegistry.MaxFileBytes));
        sb.Append(string.Format(c, "- A level holds at most {0} objects; a solution or a replay at most {1} steps.\n", registry.MaxObjects, PrefabRegistry.MaxReplaySteps));
        sb.Append(string.Format(c, "- `bounds` numbers lie from {0} to {1}, and every `position` inside the bounds.\n", -CommonFields.MaxCoordinate, CommonFields.MaxCoordinate));
        sb.Append(string.Format(c, "- A number whose field sets no lower or no upper limit below stops at {0} or {1}.\n", -FieldRange.OpenLimit, FieldRange.OpenLimit));
        sb.Append("- Some prefabs are limited per level (first table), and some numbers over a level (\"over a level\" below).\n");
        sb.Append(string.Format(c, "- A file with problems is told in at most {0} lines and one that counts the rest.\n\n", LevelProblems.MaxLines));
        sb.Append("| Prefab | What it is |\n|---|---|\n");
        foreach (var e in registry.Entries)
        {
            // An empty description drops the whole bracket, so no "( per level)" is left behind.
            // Summaries go in unescaped and must hold no pipe or line break.
            var count = e.Count.Describe();
            sb.Append("| `").Append(e.Name).Append('`').Append(count.Length == 0 ? "" : " (" + count + " per level)")
              .Append(" | ").Append(e.Summary).Append(" |\n");
        }
        sb.Append("\n| Prefab | Field | Type | Default | Accepts |\n|---|---|---|---|---|\n");
        foreach (var e in registry.Entries)
            foreach (var f in e.Fields)
                Row(sb, e.Name, "", f);
        return sb.ToString();
    }

    /// <summary>
    /// The prefix grows by SubFieldPrefix on the way down, so a nested row shows its full path,
    /// below its parent's row.
    /// </summary>
    private static void Row(StringBuilder sb, string prefab, string prefix, PrefabField f)
    {
        sb.Append("| `").Append(prefab).Append("` | `").Append(prefix).Append(f.Name).Append("` | ").Append(f.TypeText)
          .Append(" | ").Append(f.Required ? "required" : f.DefaultText).Append(" | ").Append(f.LimitText).Append(" |\n");
        foreach (var sub in f.SubFields) Row(sb, prefab, prefix + f.SubFieldPrefix, sub);
    }
}
