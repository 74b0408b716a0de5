/*
 * Checks AreaMarker against the packed marker resources: creation under a layer object, the
 * shaping of the sector's mesh, and the null result for a missing layer or resource. Each test
 * starts the content first and makes its own layer.
 */
using Engine;
using Engine.Rendering;
using Game.Battle.Scene;
using Game.View.Battle;
using System.Numerics;

namespace Game.Tests.App.Resources;

/// <summary>The aimed skills' ground markers as the client ships them among its built-in resources.</summary>
public sealed class SkillMarkerContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Theory]
    [InlineData(SkillAreaAlert.NormalAlertPath)]
    [InlineData(SkillAreaAlert.SectorAlertPath)]
    [InlineData(SkillAreaAlert.CircleAlertPath)]
    public void EachMarkerIsMadeUnderItsLayerAndDrawsInItsQueueAtOnce(string path)
    {
        StartContent();
        var layer = new GameObject("FightBack");

        AreaMarker marker = AreaMarker.Create(path, layer)!;

        Assert.NotNull(marker);
        Assert.Same(layer.Transform, marker.GameObject.Transform.Parent);
        Material? material = marker.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal(3000, material?.RenderQueue);
    }

    [Fact]
    public void TheSectorMarkersBarTakesTheAimedOpeningAndRadius()
    {
        StartContent();
        AreaMarker marker = AreaMarker.Create(SkillAreaAlert.SectorAlertPath, new GameObject("FightBack"))!;

        marker.ShowSector(60f, 4f);

        Mesh mesh = marker.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(4f, mesh.Vertices.Max(v => v.Length()), 3);
        // The farthest vertex gave the radius; the spread of the directions gives the opening. The
        // first vertex is left out of the angles. Only the difference counts, so edges at 60 and
        // 120 degrees or at -30 and 30 both give 60, as long as the sector does not cross the
        // half-turn where Atan2 jumps.
        float[] angles = [.. mesh.Vertices.Skip(1).Select(v => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI)];
        Assert.Equal(60f, angles.Max() - angles.Min(), 2);
    }

    [Fact]
    public void AMissingLayerOrResourceGivesNoMarker()
    {
        StartContent();

        Assert.Null(AreaMarker.Create(SkillAreaAlert.CircleAlertPath, null));
        Assert.Null(AreaMarker.Create("Harwick/NoSuchAlert", new GameObject("FightBack")));
    }
}
