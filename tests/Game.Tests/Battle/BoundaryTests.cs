using System.Reflection;
using Game.App;
using Game.Battle.Hero;

namespace Game.Tests.Battle;

/// <summary>
/// The layers point one way (core, then battle, then the client), and the battle, which the server computes
/// too, reaches no script, window, socket or engine scene. The build's banned-symbol list keeps calls out;
/// these checks keep out references and declared types, which the list does not see.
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
    private static readonly string[] AllowedMembers = { "Game.Battle.Hero.ClientHandler.handler" };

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
            foreach (var (member, used) in UsedTypes(type))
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
    public void TheNamedExceptionIsStillThere()
    {
        // Should the socket go, the exception goes with it rather than staying as an unused hole.
        PropertyInfo? handler = typeof(ClientHandler).GetProperty("handler");
        Assert.NotNull(handler);
        Assert.Equal("System.Net.Sockets", handler.PropertyType.Namespace);
    }

    private static bool IsFenced(Type type)
    {
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition && type.GetGenericArguments().Any(IsFenced))
        {
            return true;
        }

        string ns = type.Namespace ?? string.Empty;
        if (IsWithin(ns, "Engine"))
        {
            return !AllowedEngineNamespaces.Any(a => IsWithin(ns, a));
        }

        return FencedNamespaces.Any(f => IsWithin(ns, f));
    }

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

    private static IEnumerable<(string Member, Type Used)> UsedTypes(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null)
        {
            yield return ("(base)", type.BaseType);
        }

        foreach (Type contract in type.GetInterfaces())
        {
            yield return ("(interface)", contract);
        }

        foreach (FieldInfo field in type.GetFields(all))
        {
            yield return (field.Name, field.FieldType);
        }

        foreach (PropertyInfo property in type.GetProperties(all))
        {
            yield return (property.Name, property.PropertyType);
        }

        foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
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
}
