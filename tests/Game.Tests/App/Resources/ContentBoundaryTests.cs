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

namespace Game.Tests.App.Resources;

/// <summary>
/// The content assembly (bundles, assets, pools, the hot update, the HTTP clients) sits above the battle and
/// below the client: it reaches scripts, the launcher and the platform only through the hooks the client
/// installs. Its banned-symbol list keeps Lua calls out of the build; these checks keep out the references
/// and declared types the list does not see.
/// </summary>
public class ContentBoundaryTests
{
    private static readonly Assembly Content = typeof(AssetManager).Assembly;

    /// <summary>Namespaces whose types the content may not declare, take or hand out.</summary>
    private static readonly string[] FencedNamespaces = { "KeraLua", "Raylib_cs", "Game.Lua" };

    [Fact]
    public void TheContentReferencesTheLayersBelowAndNothingAbove()
    {
        var references = Content.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Contains("Engine", references);
        Assert.Contains("Game.Core", references);
        Assert.Empty(references.Intersect(new[] { "Game", "KeraLua", "NLua", "Raylib-cs", "Engine.Raylib" }));
    }

    [Fact]
    public void NoLowerLayerReferencesTheContent()
    {
        Assembly[] lower = { typeof(ClientServices).Assembly, typeof(FightManager).Assembly, typeof(Engine.GameObject).Assembly };

        Assert.All(lower, a => Assert.DoesNotContain("Game.Content", a.GetReferencedAssemblies().Select(r => r.Name)));
    }

    [Fact]
    public void NoContentTypeLivesInOrTakesAScriptType()
    {
        var offenders = new List<string>();
        foreach (Type type in Content.GetTypes())
        {
            if (IsFenced(type))
            {
                offenders.Add(type.FullName + " is declared in a script namespace");
            }

            foreach (var (member, used) in AssemblyScan.UsedTypes(type))
            {
                if (IsFenced(used))
                {
                    offenders.Add(type.FullName + "." + member + " uses " + used.FullName);
                }
            }
        }

        Assert.Empty(offenders);
    }

    private static bool IsFenced(Type type) => AssemblyScan.Constituents(type).Any(InFencedNamespace);

    private static bool InFencedNamespace(Type type)
    {
        string ns = type.Namespace ?? string.Empty;
        return FencedNamespaces.Any(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal));
    }
}
