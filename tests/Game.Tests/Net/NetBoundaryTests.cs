using Game.Core.Net;
using LocalServer.GameSide;
using System.Reflection;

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
        Core.GetTypes().Where(t => t.Namespace == "Game.Core.Net" && t.Assembly == Core);

    /// <summary>The types a type's fields, signatures, locals and compiled bodies name, generic arguments included.</summary>
    private static IEnumerable<Type> UsedTypes(Type type) =>
        AssemblyScan.UsedTypes(type).Select(u => u.Used)
            .Concat(AssemblyScan.Bodies(type).SelectMany(AssemblyScan.ReferencedMembers).Select(m => m as Type ?? m.DeclaringType).OfType<Type>())
            .SelectMany(AssemblyScan.Constituents);
}
