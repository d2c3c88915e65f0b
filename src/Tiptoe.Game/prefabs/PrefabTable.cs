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
        var sb = new StringBuilder();
        sb.Append("| Prefab | What it is |\n|---|---|\n");
        foreach (var e in registry.Entries)
        {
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

    private static void Row(StringBuilder sb, string prefab, string prefix, PrefabField f)
    {
        sb.Append("| `").Append(prefab).Append("` | `").Append(prefix).Append(f.Name).Append("` | ").Append(f.TypeText)
          .Append(" | ").Append(f.Required ? "required" : f.DefaultText).Append(" | ").Append(f.LimitText).Append(" |\n");
        foreach (var sub in f.SubFields) Row(sb, prefab, prefix + f.SubFieldPrefix, sub);
    }
}
