using System.Reflection;
using System.Reflection.Emit;

namespace Tessellane.Architecture.Tests;

/// <summary>
/// The edges between the folders of one compiled assembly: folder A → folder B when a type of A
/// names a type of B in its base types, members' signatures or method bodies. A type's folder is
/// the first part of its namespace below the assembly's own ("Ui" for Tessellane.Ui.Game);
/// types right in the assembly's namespace are in "(root)", types outside it (a program's
/// top-level statements) are not counted. Compiler-made types (lambdas,
/// iterators) count for the type they were written in.
/// </summary>
public static class FolderEdges
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// Every edge between two folders of <paramref name="assembly"/>, whose namespaces start with
    /// <paramref name="root"/>, with one example of a reference that makes it.
    /// </summary>
    public static IReadOnlyDictionary<(string From, string To), string> Of(Assembly assembly, string root)
    {
        var edges = new Dictionary<(string, string), string>();
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type) || !IsUnder(type, root)) continue;
            string from = FolderOf(type, root);
            foreach (var used in References(type))
            {
                foreach (var part in Parts(used))
                {
                    if (part.Assembly != assembly || IsCompilerMade(part) || !IsUnder(part, root)) continue;
                    string to = FolderOf(part, root);
                    if (to != from) edges.TryAdd((from, to), $"{Outermost(type).FullName} uses {Outermost(part).FullName}");
                }
            }
        }
        return edges;
    }

    // Helpers the compiler adds at the top of the assembly (constant data, collection literals, anonymous types).
    private static bool IsCompilerMade(Type type) => Outermost(type).Name.StartsWith('<');

    private static bool IsUnder(Type type, string root) =>
        Outermost(type).Namespace is { } ns && (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    private static string FolderOf(Type type, string root)
    {
        string ns = Outermost(type).Namespace!;
        return ns == root ? "(root)" : ns[(root.Length + 1)..].Split('.')[0];
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static IEnumerable<Type> References(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var face in type.GetInterfaces()) yield return face;
        foreach (var field in type.GetFields(Declared)) yield return field.FieldType;
        foreach (var property in type.GetProperties(Declared)) yield return property.PropertyType;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var parameter in method.GetParameters()) yield return parameter.ParameterType;
            foreach (var local in method.GetMethodBody()?.LocalVariables ?? []) yield return local.LocalType;
            foreach (var used in BodyReferences(method)) yield return used;
        }
    }

    // The types that the method's instructions name: types, the declaring types of fields and methods.
    private static List<Type> BodyReferences(MethodBase method)
    {
        byte[] il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var found = new List<Type>();
        for (int at = 0; at < il.Length;)
        {
            short code = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var operand = Operands[code];
            if (operand is OperandType.InlineType or OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, at);
                var member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                if (member is Type named) found.Add(named);
                else if (member?.DeclaringType is { } declaring) found.Add(declaring);
                if (member is MethodInfo { IsGenericMethod: true } generic) found.AddRange(generic.GetGenericArguments());
                if (member is FieldInfo field) found.Add(field.FieldType);
            }
            at += OperandSize(operand, il, at);
        }
        return found;
    }

    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    // A type with the types it is made of: element types and generic arguments.
    private static IEnumerable<Type> Parts(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var part in Parts(type.GetElementType()!)) yield return part;
            yield break;
        }
        if (type.IsGenericParameter) yield break;
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (!type.IsGenericType) yield break;
        foreach (var argument in type.GetGenericArguments())
        {
            foreach (var part in Parts(argument)) yield return part;
        }
    }
}
