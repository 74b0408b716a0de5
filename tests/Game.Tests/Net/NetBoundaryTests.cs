using System.Reflection;
using System.Reflection.Emit;
using Game.Net;
using LocalServer.GameSide;

namespace Game.Tests.Net;

/// <summary>
/// The local servers stand on the core alone, so they run without the client's scripts, battle or window;
/// and the net center, which lives in the core, reaches the scripts only through its listener. The
/// checks read the compiled references and bodies, so a use that compiles is still caught.
/// </summary>
public class NetBoundaryTests
{
    private static readonly Assembly Core = typeof(NetCenter).Assembly;
    private static readonly Assembly Server = typeof(GameServer).Assembly;

    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void TheLocalServersReferenceNothingAboveTheCore()
    {
        var allowed = new[] { "Engine", "Game.Core", "protobuf-net", "protobuf-net.Core", "netstandard" };
        var references = Server.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Equal("LocalServer", Server.GetName().Name);
        Assert.Contains("Game.Core", references);
        Assert.DoesNotContain(references, n => !n.StartsWith("System", StringComparison.Ordinal) && !allowed.Contains(n));
    }

    [Fact]
    public void TheNetCenterTellsTheScriptsOnlyThroughItsListener()
    {
        var used = NetCenterTypes().SelectMany(UsedTypes).Distinct().ToList();

        // The scan sees the listener, so an empty list below is no blind spot.
        Assert.Contains(typeof(INetCenterListener), used);
        Assert.DoesNotContain(used, t => (t.Namespace ?? string.Empty).StartsWith("KeraLua", StringComparison.Ordinal) || (t.FullName ?? t.Name).Contains("Lua", StringComparison.Ordinal));
    }

    /// <summary>The connection's own types in the core: the wire records and messages aside.</summary>
    private static IEnumerable<Type> NetCenterTypes() =>
        Core.GetTypes().Where(t => t.Namespace == "Game.Net" && t.Assembly == Core);

    /// <summary>The types a type's fields, signatures, locals and compiled bodies name, generic arguments included.</summary>
    private static IEnumerable<Type> UsedTypes(Type type)
    {
        var direct = new List<Type>();
        direct.AddRange(type.GetFields(AllDeclared).Select(f => f.FieldType));
        foreach (MethodBase method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
        {
            if (method is MethodInfo info)
            {
                direct.Add(info.ReturnType);
            }

            direct.AddRange(method.GetParameters().Select(p => p.ParameterType));
            direct.AddRange(method.GetMethodBody()?.LocalVariables.Select(l => l.LocalType) ?? []);
            direct.AddRange(ReferencedMembers(method).Select(m => m as Type ?? m.DeclaringType).OfType<Type>());
        }

        return direct.SelectMany(Unwrapped);
    }

    private static IEnumerable<Type> Unwrapped(Type type)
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

    /// <summary>The types, methods and fields a compiled body names, read from its instructions.</summary>
    private static IEnumerable<MemberInfo> ReferencedMembers(MethodBase method)
    {
        byte[] il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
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

            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }

        return members;
    }
}
