/*
 * Checks how EffectsDataCtrl.Read turns comma separated lines into its static table, which is
 * cleared before and after each test so that no entry carries over.
 */
using Game.View.Render.Effect;

namespace Game.Tests.View.Effects;

/// <summary>The showcase's effect table read from its text lines.</summary>
public sealed class EffectsDataTests : IDisposable
{
    public EffectsDataTests() => EffectsDataCtrl.EffectsData.Clear();

    public void Dispose() => EffectsDataCtrl.EffectsData.Clear();

    /// <summary>
    /// The flag has to be exactly 1: with a space before it, as in the last row, no show node is
    /// added. Two fields are enough for an entry.
    /// </summary>
    [Theory]
    [InlineData("Fire,1,NodeA,NodeB", "Ef_Fire_Show NodeA NodeB")]
    [InlineData("Fire,0,NodeA,NodeB", "NodeA NodeB")]
    [InlineData("Fire,1", "Ef_Fire_Show")]
    [InlineData("Fire, 1,NodeA", "NodeA")]
    public void ALineMapsItsNameToItsNodesWithTheShowNodeFirstForFlagOne(string line, string nodes)
    {
        EffectsDataCtrl.Read(line);

        Assert.Equal(nodes.Split(' '), EffectsDataCtrl.EffectsData["Fire"]);
    }

    [Fact]
    public void ShortLinesAreSkippedAndASecondLineOfANameKeepsTheFirst()
    {
        EffectsDataCtrl.Read("Ice\n\nFire,0,A\nFire,1,B\n");

        Assert.Equal(["Fire"], EffectsDataCtrl.EffectsData.Keys);
        Assert.Equal(["A"], EffectsDataCtrl.EffectsData["Fire"]);
    }
}
