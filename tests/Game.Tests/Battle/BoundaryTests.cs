using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.Lua.Tables;
using Game.Platform;
using System.Reflection;

namespace Game.Tests.Battle;

/// <summary>
/// The layers point one way (core, then battle, then the client), and the battle, which the server computes
/// too, reaches no script, window, socket or engine scene. The build's banned-symbol list keeps calls out;
/// these checks keep out references and declared types, which the list does not see, and read the compiled
/// bodies, so that a use the list misses (or a suppression hides) is still caught.
/// </summary>
public class BoundaryTests
{
    private static readonly Assembly Core = typeof(ClientServices).Assembly;
    private static readonly Assembly Battle = typeof(FightManager).Assembly;

    /// <summary>Namespaces whose types the battle may not declare, take or hand out.</summary>
    private static readonly string[] FencedNamespaces =
    {
        "KeraLua", "Raylib_cs", "System.Net.Sockets", "System.Net.Http", "Game.Lua",
    };

    /// <summary>
    /// Of the engine the battle takes only its log: its clock, input, screen, objects, scenes, assets, audio
    /// and renderers all belong to the live half.
    /// </summary>
    private static readonly string[] AllowedEngineNamespaces = { "Engine.Diagnostics" };

    /// <summary>The one allowed exception: the socket a server-side run hands the runner.</summary>
    private static readonly string[] AllowedMembers = { "Game.Battle.Core.ClientHandler.handler" };

    /// <summary>The application clocks that the services object hands out.</summary>
    private static readonly string[] ClockAccessors = { "get_RealtimeSinceStartup", "get_FrameDeltaTime", "get_Clock" };

    /// <summary>
    /// The named readers of those clocks: the legions' start-up wait, the legion buffs' visual tick and the
    /// heading of the damage dump. No battle step may read them anywhere else.
    /// </summary>
    private static readonly string[] AllowedClockReaders =
    {
        "Game.Battle.Legion.LegionUnit.ApplicationSeconds",
        "Game.Battle.Legion.LegionBuff.ShownFrameTime",
        "Game.Battle.Core.FightDataSerlizer.DumpTimeStamp",
    };

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { "Game.Core", new[] { "Game.Battle", "Game", "KeraLua", "Raylib-cs", "Engine.Raylib" } },
        { "Game.Battle", new[] { "Game", "KeraLua", "Raylib-cs", "Engine.Raylib", "System.Net.Http" } },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void AnAssemblyReferencesNothingAboveItsLayer(string assembly, string[] forbidden)
    {
        Assembly subject = assembly == "Game.Core" ? Core : Battle;
        Assert.Equal(assembly, subject.GetName().Name);
        var references = subject.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Contains("Engine", references);
        Assert.Empty(references.Intersect(forbidden));
    }

    [Fact]
    public void TheBattleReferencesOnlyTheRuntimeTheEngineTheCoreAndTheRecordCodec()
    {
        var allowed = new[] { "Engine", "Game.Core", "protobuf-net", "protobuf-net.Core", "netstandard" };
        var others = Battle.GetReferencedAssemblies().Select(a => a.Name!)
            .Where(n => !n.StartsWith("System", StringComparison.Ordinal) && !allowed.Contains(n));

        Assert.Empty(others);
    }

    [Fact]
    public void NoBattleTypeDeclaresOrTakesAFencedTypeBeyondTheNamedException()
    {
        var offenders = new List<string>();
        foreach (Type type in Battle.GetTypes())
        {
            foreach (var (member, used) in AssemblyScan.UsedTypes(type))
            {
                string name = type.FullName + "." + member;
                if (IsFenced(used) && !AllowedMembers.Any(a => name == a || name.StartsWith(a + "_", StringComparison.Ordinal) || IsAccessorOf(type, member, a)))
                {
                    offenders.Add(name + " uses " + used.FullName);
                }
            }
        }

        Assert.Empty(offenders);
    }

    [Fact]
    public void NoBattleBodyCallsOrReadsAFencedMember()
    {
        var offenders = new List<string>();
        foreach (MethodBase method in AssemblyScan.Bodies(Battle))
        {
            string name = method.DeclaringType!.FullName + "." + method.Name;
            foreach (MemberInfo used in AssemblyScan.ReferencedMembers(method))
            {
                if (IsFencedMember(used) && !AllowedMembers.Any(a => name.StartsWith(a, StringComparison.Ordinal) || IsAccessorOf(method.DeclaringType!, method.Name, a)))
                {
                    offenders.Add(name + " uses " + used.DeclaringType?.FullName + "." + used.Name);
                }
            }
        }

        Assert.Empty(offenders.Distinct());
    }

    [Fact]
    public void OnlyTheNamedReadersTakeTheApplicationClocks()
    {
        var readers = new HashSet<string>();
        foreach (MethodBase method in AssemblyScan.Bodies(Battle))
        {
            if (AssemblyScan.ReferencedMembers(method).Any(IsClockAccessor))
            {
                readers.Add(method.DeclaringType!.FullName + "." + method.Name);
            }
        }

        // Every named reader still reads (an unused exception is a hole), and nothing else does.
        Assert.Equal(AllowedClockReaders.Order(StringComparer.Ordinal), readers.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheNamedExceptionIsStillThere()
    {
        // Should the socket go, the exception goes with it rather than staying as an unused hole.
        PropertyInfo? handler = typeof(ClientHandler).GetProperty("handler");
        Assert.NotNull(handler);
        Assert.Equal("System.Net.Sockets", handler.PropertyType.Namespace);
    }

    private static bool IsFenced(Type type) => AssemblyScan.Constituents(type).Any(InFencedNamespace);

    private static bool InFencedNamespace(Type type)
    {
        string ns = type.Namespace ?? string.Empty;
        if (IsWithin(ns, "Engine"))
        {
            return !AllowedEngineNamespaces.Any(a => IsWithin(ns, a));
        }

        return FencedNamespaces.Any(f => IsWithin(ns, f));
    }

    private static bool IsFencedMember(MemberInfo member)
    {
        if (member is Type type)
        {
            return IsFenced(type);
        }

        if (member.DeclaringType != null && IsFenced(member.DeclaringType))
        {
            return true;
        }

        return member is MethodInfo { IsGenericMethod: true } generic && generic.GetGenericArguments().Any(IsFenced);
    }

    private static bool IsClockAccessor(MemberInfo member) =>
        member.DeclaringType == typeof(ClientServices) && ClockAccessors.Contains(member.Name);

    private static bool IsWithin(string ns, string outer) => ns == outer || ns.StartsWith(outer + ".", StringComparison.Ordinal);

    private static bool IsAccessorOf(Type type, string member, string allowed)
    {
        string prefix = type.FullName + ".";
        if (!allowed.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        string property = allowed[prefix.Length..];
        return member == "get_" + property || member == "set_" + property || member == "<" + property + ">k__BackingField";
    }
}
