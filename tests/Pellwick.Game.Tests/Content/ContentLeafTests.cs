/*
 * Enforces by reflection which parts of the program the content code may depend on. For each type
 * in the content namespace the test collects the types named by its base, interfaces, fields,
 * signatures and method bodies, and passes each to Allowed. TypesInBody supplies those from the
 * bodies by walking the raw IL one instruction at a time, using a table of opcodes. Offenders are
 * gathered first and reported together, so one run shows every breach.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pellwick.Game.Tests.Content;

/// <summary>Content is a leaf: its code reaches the engine, the runtime and the data enums, and no other part of the game.</summary>
public class ContentLeafTests
{
    /// <summary>
    /// Keyed by the opcode's 16-bit value. Two-byte opcodes start with 0xFE and so have negative
    /// keys, which is why the lookup below casts to short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opcodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>
    /// Judges a type by what it is built from: arrays, pointers and references by their element
    /// type, closed generics by each argument too, and nested types by the outermost type around
    /// them. A List of a forbidden type is therefore refused although List itself is allowed.
    /// </summary>
    private static bool Allowed(Type t)
    {
        while (t.HasElementType) t = t.GetElementType()!;
        if (t.IsGenericType && !t.IsGenericTypeDefinition && !t.GetGenericArguments().All(Allowed)) return false;
        if (t.IsGenericParameter) return true;
        while (t.DeclaringType != null) t = t.DeclaringType;
        var ns = t.Namespace ?? "";
        return ns.StartsWith("System", StringComparison.Ordinal) || ns.StartsWith("Pellwick.Engine", StringComparison.Ordinal)
            || ns == "Pellwick.Game.Content" || (ns == "Pellwick.Game.Data" && t.IsEnum)
            || (ns == "" && t.Name.StartsWith('<')); // the compiler's own helpers (constant arrays, string switches)
    }

    [Fact]
    public void ContentCode_UsesOnlyTheEngineAndTheDataEnums()
    {
        var assembly = typeof(ContentCatalog).Assembly;
        var content = assembly.GetTypes().Where(t => (t.Namespace ?? "") == "Pellwick.Game.Content").ToList();
        // Guards against an empty pass: if the namespace string stopped matching, there would be
        // nothing to check and the test would succeed.
        Assert.Contains(typeof(HelpPictures), content);
        var bad = new SortedSet<string>();
        // DeclaredOnly keeps members inherited from engine classes from being checked again under
        // each content type.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in content)
        {
            void Check(Type? used, string where)
            {
                if (used != null && !Allowed(used)) bad.Add($"{type.FullName} {where}: {used.FullName ?? used.Name}");
            }
            Check(type.BaseType, "base");
            foreach (var i in type.GetInterfaces()) Check(i, "interface");
            foreach (var f in type.GetFields(all)) Check(f.FieldType, f.Name);
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m is MethodInfo mi) Check(mi.ReturnType, m.Name);
                foreach (var p in m.GetParameters()) Check(p.ParameterType, m.Name);
                foreach (var used in TypesInBody(m)) Check(used, m.Name);
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    // The declaring types of every method, field and type that a method's IL names.
    private static IEnumerable<Type> TypesInBody(MethodBase m)
    {
        // Abstract methods have no body, so they yield nothing.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // The prefix byte 0xFE announces a two-byte opcode, so FE 01 is looked up as 0xFE01.
            short code = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = s_opcodes[code];
            // For a switch this is the number of targets, not a token. Near the end of the body a
            // short operand may have fewer than four bytes after it, and then 0 is used to avoid
            // reading past the array.
            int token = op.OperandType is OperandType.InlineNone ? 0 : i + 4 <= il.Length ? BitConverter.ToInt32(il, i) : 0;
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = m.Module.ResolveMember(token, typeArgs, methodArgs);
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is Type d)
                    {
                        yield return d;
                        // In a call such as Get<Foo>() the type Foo appears just as a generic
                        // argument, so the declaring type alone would miss it.
                        if (member is MethodInfo { IsGenericMethod: true } gm) foreach (var a in gm.GetGenericArguments()) yield return a;
                        if (member is FieldInfo fi) yield return fi.FieldType;
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // The count is followed by that many four-byte offsets, so 3 targets take 4 +
                    // 12 = 16 bytes. A wrong length here or in any other case would make later
                    // operand bytes be read as opcodes.
                    i += 4 + 4 * token;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineNone:
                    break;
                default:
                    // The remaining operand kinds, such as long branches, 32-bit integers, strings
                    // and 32-bit floats, take four bytes.
                    i += 4;
                    break;
            }
        }
    }
}
