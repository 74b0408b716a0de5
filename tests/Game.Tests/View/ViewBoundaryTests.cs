using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.View.Battle;
using System.Reflection;

namespace Game.Tests.View;

/// <summary>
/// The view sits under the client and over the content: it takes the engine, the core, the battle and the
/// content, and reaches the scripts only through the ports the Lua host installs. The build's banned-symbol
/// list keeps the Lua symbols out once someone adds the package; these checks keep the references and the
/// namespaces out.
/// </summary>
public class ViewBoundaryTests
{
    private static readonly Assembly View = typeof(ActorPresenter).Assembly;

    /// <summary>The assemblies the view may not take: the client above it, the Lua binding and the programs.</summary>
    private static readonly string[] Forbidden = { "Game", "KeraLua", "Client", "LocalServer", "Engine.Raylib", "Raylib-cs" };

    /// <summary>The namespaces the view may not declare types in: a script binding belongs to the Lua host.</summary>
    private static readonly string[] ScriptNamespaces = { "KeraLua", "Game.Lua" };

    [Fact]
    public void TheViewTakesTheEngineTheCoreTheBattleAndTheContentAndNothingAboveOrBesideIt()
    {
        Assert.Equal("Game.View", View.GetName().Name);
        var references = View.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.Contains("Engine", references);
        Assert.Contains("Game.Core", references);
        Assert.Contains("Game.Battle", references);
        Assert.Contains("Game.Content", references);
        Assert.Empty(references.Intersect(Forbidden));
    }

    [Theory]
    [InlineData(typeof(ClientServices))]
    [InlineData(typeof(FightManager))]
    [InlineData(typeof(TextureManage))]
    public void NothingUnderTheViewTakesIt(Type below)
    {
        var references = below.Assembly.GetReferencedAssemblies().Select(a => a.Name!);

        Assert.DoesNotContain("Game.View", references);
    }

    [Fact]
    public void NoViewTypeLivesInAScriptNamespace()
    {
        var offenders = View.GetTypes()
            .Where(t => ScriptNamespaces.Any(ns => t.Namespace == ns || (t.Namespace ?? string.Empty).StartsWith(ns + ".", StringComparison.Ordinal)))
            .Select(t => t.FullName);

        Assert.Empty(offenders);
    }
}
