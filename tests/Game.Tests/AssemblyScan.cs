using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests;

/// <summary>
/// Reads what compiled code names, for the tests that hold a layer to its fences: the types a member's
/// signature or locals take, and the types, methods and fields a body's instructions refer to. A use the
/// banned-symbol lists miss (or a suppression hides) still shows here.
/// </summary>
internal static class AssemblyScan
{
    public const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every method, accessor, constructor, lambda and local function of a type that has a body.</summary>
    public static IEnumerable<MethodBase> Bodies(Type type) =>
        Members(type).Where(m => m.GetMethodBody() != null);

    /// <summary>The bodies of every type of an assembly.</summary>
    public static IEnumerable<MethodBase> Bodies(Assembly assembly) => assembly.GetTypes().SelectMany(Bodies);

    /// <summary>
    /// The types a type's base, interfaces, fields, properties, signatures and locals take, each with the
    /// member that takes it.
    /// </summary>
    public static IEnumerable<(string Member, Type Used)> UsedTypes(Type type)
    {
        if (type.BaseType != null)
        {
            yield return ("(base)", type.BaseType);
        }

        foreach (Type contract in type.GetInterfaces())
        {
            yield return ("(interface)", contract);
        }

        foreach (FieldInfo field in type.GetFields(AllDeclared))
        {
            yield return (field.Name, field.FieldType);
        }

        foreach (PropertyInfo property in type.GetProperties(AllDeclared))
        {
            yield return (property.Name, property.PropertyType);
        }

        foreach (MethodBase method in Members(type))
        {
            if (method is MethodInfo info)
            {
                yield return (method.Name, info.ReturnType);
            }

            foreach (ParameterInfo parameter in method.GetParameters())
            {
                yield return (method.Name, parameter.ParameterType);
            }

            foreach (LocalVariableInfo local in method.GetMethodBody()?.LocalVariables ?? (IList<LocalVariableInfo>)Array.Empty<LocalVariableInfo>())
            {
                yield return (method.Name, local.LocalType);
            }
        }
    }

    /// <summary>The types, methods and fields a compiled body names, read from its instructions.</summary>
    public static IEnumerable<MemberInfo> ReferencedMembers(MethodBase method)
    {
        byte[] il = method.GetMethodBody()?.GetILAsByteArray() ?? Array.Empty<byte>();
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var members = new List<MemberInfo>();
        int at = 0;
        while (at < il.Length)
        {
            bool twoBytes = il[at] == 0xFE;
            OpCode op = OpCodesByValue[twoBytes ? unchecked((short)(0xFE00 | il[at + 1])) : il[at]];
            at += twoBytes ? 2 : 1;
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                members.Add(method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!);
            }

            at += OperandSize(op.OperandType, il, at);
        }

        return members;
    }

    /// <summary>A used type stripped of its arrays, pointers and references, then its generic arguments, recursively.</summary>
    public static IEnumerable<Type> Unwrapped(Type type)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        yield return type;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
        {
            foreach (var inner in Unwrapped(argument))
            {
                yield return inner;
            }
        }
    }

    private static IEnumerable<MethodBase> Members(Type type) =>
        type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared));

    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
