/*
 * Reads the compiled game through reflection and fails when gameplay folders depend on each other
 * in a forbidden way. FolderUses gathers what the types of each folder use through TypesUsedBy,
 * which also has MembersIn decode method bodies, and turns it into folder pairs with FolderOf. One
 * test searches those pairs for a loop with FindCycle and explains it with Describe; the other
 * looks up pairs that must not exist. Folders are recognised by namespace, not by where a source
 * file lies.
 */
using System.Reflection;
using System.Reflection.Emit;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests;

/// <summary>
/// The gameplay folders use each other in one direction only: flow at the bottom; mechanisms act
/// through small interfaces that the player's cat and the guards implement; the prefab entries
/// build all of them; the level reader and builder ask the entries. Read from the compiled game:
/// every type a type names in its signatures, fields, locals and method bodies counts.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>
    /// Only these namespaces directly under Tiptoe.Game are checked; types in a namespace missing
    /// from the list are ignored, both as user and as used.
    /// </summary>
    private static readonly string[] Folders = { "Flow", "Player", "Guards", "Mechanisms", "Onboarding", "Prefabs", "Levels" };

    [Fact]
    public void The_gameplay_folders_use_each_other_without_a_circle()
    {
        var uses = FolderUses(typeof(GameController).Assembly);
        var cycle = FindCycle(uses);
        Assert.True(cycle is null, cycle is null ? "" : "These folders use each other in a circle: " + string.Join(" -> ", cycle)
            + "\n" + Describe(uses, cycle));
    }

    [Fact]
    public void Mechanisms_know_neither_the_cat_nor_the_guards_nor_the_level_files()
    {
        var uses = FolderUses(typeof(GameController).Assembly);
        // The message is built even when the assertion holds, and why is null then, hence the
        // empty set.
        foreach (var other in new[] { "Player", "Guards", "Onboarding", "Prefabs", "Levels" })
            Assert.False(uses.TryGetValue(("Mechanisms", other), out var why), $"Mechanisms use {other}: {string.Join(", ", why ?? new SortedSet<string>())}");
        foreach (var other in new[] { "Player", "Guards", "Mechanisms", "Prefabs", "Levels" })
            Assert.False(uses.TryGetValue(("Flow", other), out var why), $"Flow uses {other}: {string.Join(", ", why ?? new SortedSet<string>())}");
    }

    /// <summary>Folder pairs (user, used) with the type pairs that make each one.</summary>
    private static Dictionary<(string, string), SortedSet<string>> FolderUses(Assembly game)
    {
        var uses = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var type in game.GetTypes())
        {
            var from = FolderOf(type);
            if (from is null) continue;
            foreach (var used in TypesUsedBy(type))
            {
                if (used.Assembly != game) continue;
                var to = FolderOf(used);
                if (to is null || to == from) continue;
                if (!uses.TryGetValue((from, to), out var why)) uses[(from, to)] = why = new SortedSet<string>(StringComparer.Ordinal);
                why.Add(Outermost(type).Name + " -> " + Outermost(used).Name);
            }
        }
        return uses;
    }

    private static string? FolderOf(Type type)
    {
        var ns = Outermost(type).Namespace ?? "";
        const string root = "Tiptoe.Game.";
        if (!ns.StartsWith(root, StringComparison.Ordinal)) return null;
        var folder = ns[root.Length..];
        return Array.IndexOf(Folders, folder) >= 0 ? folder : null;
    }

    /// <summary>
    /// Lambdas and iterators become nested types in the assembly, so climbing to the top credits
    /// their uses to the class that holds them.
    /// </summary>
    private static Type Outermost(Type t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // Adding to found first stops repeats and endless recursion. A list of string arrays
            // yields the list type, the array type and string.
            if (t is null || t.IsGenericParameter || !found.Add(t)) return;
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(all)) Add(f.FieldType);
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            var body = m.GetMethodBody();
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            // A named type counts itself; a method or field counts through the type that declares
            // it.
            foreach (var member in MembersIn(m, body)) Add(member as Type ?? member.DeclaringType);
        }
        return found;
    }

    /// <summary>
    /// Value is a signed short, so two-byte opcodes have negative keys; MembersIn builds its keys
    /// the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The types, methods and fields that a method body's instructions name.</summary>
    private static IEnumerable<MemberInfo> MembersIn(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? Array.Empty<byte>();
        // Tokens in generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var members = new List<MemberInfo>();
        // The loop has no step of its own: the switch must advance i by the exact operand size, or
        // operand bytes would be read as opcodes.
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE starts a two-byte opcode: the bytes FE 01 become 0xFE01, which is -511 as a
            // short.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // A count comes first, then that many 4-byte targets; 3 targets take 4 + 12 = 16
                // bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is not null) members.Add(member);
                    i += 4;
                    break;
                default: i += 4; break;
            }
        }
        return members;
    }

    /// <summary>
    /// Searches depth first: 0 or missing is unseen, 1 is on the current path, 2 is finished
    /// without a loop. Meeting a 1 closes a circle; null means there is none.
    /// </summary>
    private static List<string>? FindCycle(Dictionary<(string, string), SortedSet<string>> uses)
    {
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        List<string>? Visit(string folder)
        {
            state[folder] = 1;
            path.Add(folder);
            foreach (var (pair, _) in uses)
            {
                if (pair.Item1 != folder) continue;
                var next = pair.Item2;
                // With the path Flow, Player, Guards and a use of Player, the result is Player,
                // Guards, Player: the lead-in is cut and the start repeated at the end.
                if (state.GetValueOrDefault(next) == 1) return path.Skip(path.IndexOf(next)).Append(next).ToList();
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found) return found;
            }
            state[folder] = 2;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (var f in Folders)
            if (state.GetValueOrDefault(f) == 0 && Visit(f) is { } cycle) return cycle;
        return null;
    }

    /// <summary>
    /// The first name is repeated last, so neighbouring pairs cover the whole circle and are keys
    /// in uses. Three names give two lines, with at most six type pairs each.
    /// </summary>
    private static string Describe(Dictionary<(string, string), SortedSet<string>> uses, List<string> cycle)
    {
        var lines = new List<string>();
        for (var k = 0; k + 1 < cycle.Count; k++)
            lines.Add($"{cycle[k]} -> {cycle[k + 1]}: {string.Join(", ", uses[(cycle[k], cycle[k + 1])].Take(6))}");
        return string.Join("\n", lines);
    }
}
