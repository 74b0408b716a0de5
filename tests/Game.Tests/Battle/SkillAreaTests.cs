/*
 * Checks the geometry of skill areas and how they are read from skill rows. The first tests build
 * rectangle, circle and sector records directly and ask Contains, realCenter and realRotation
 * about them. The others add a row to a SkillArena, create a hero that owns the skill, and compare
 * the area or shake offsets it yields with a short text, where "none" stands for null.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class SkillAreaTests : BattleTestBase
{
    /// <summary>
    /// Columns are the shape's name, the point's x, y and z, and whether it lies inside. Points
    /// come in pairs just within and just beyond an edge, so a changed comparison or offset flips
    /// at least one row.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> EdgeTable => new()
    {
        // Rectangle 2 × 2, yaw 0, at the origin: edges are inside, heights do not matter.
        { "rect", 0f, 0f, 0f, true },
        { "rect", 1f, 0f, 1f, true },
        { "rect", 1f, 5f, 0f, true },
        { "rect", 1.01f, 0f, 0f, false },

        // Turned by 90 with its offset (0, 0, 2) in the turned frame: centred at (2, 0, 0), long along x.
        { "rect turned", 2.9f, 0f, 0.9f, true },
        { "rect turned", 0.9f, 0f, 0f, false },
        { "rect turned", 2f, 0f, 1.1f, false },

        // Circle of radius 3 at (0, 10, 0): heights ignored, the boundary inside.
        { "circle", 3f, 0f, 0f, true },
        { "circle", 3.01f, 0f, 0f, false },

        // Its offset (1, 0, 0) does not turn with a yaw of 90.
        { "circle offset", 3.9f, 0f, 0f, true },
        { "circle offset", -2.1f, 0f, 0f, false },

        // Sector of radius 3 and 90 degrees at the origin facing forward, in three dimensions.
        { "sector", 0f, 0f, 3f, true },
        { "sector", 1f, 0f, 2f, true },
        { "sector", 0f, 0f, 0f, true },
        { "sector", 2.2f, 0f, 2.2f, false },
        { "sector", 1f, 0f, 0f, false },
        { "sector", 0f, 3f, 2f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeTable))]
    public void AreasContainTheirEdgesAsTheShapeRulesSay(string shape, float x, float y, float z, bool inside)
    {
        // The default arm builds the sector, so a misspelt name in the table would be tested as a
        // sector. With 90 degrees it reaches 45 to either side: (1, 0, 2) is about 27 degrees off
        // and 2.24 away, inside, while (2.2, 0, 2.2) is 3.11 away, beyond the radius of 3.
        ActorDirectInfo area = shape switch
        {
            "rect" => new RectAoeArea { Length_Width = new Vector2(2f, 2f) },
            "rect turned" => new RectAoeArea { Length_Width = new Vector2(2f, 2f), rotationOffset = 90f, CenterOffset = new Vector3(0f, 0f, 2f) },
            "circle" => new CircleAoeArea { radius = 3f, center = new Vector3(0f, 10f, 0f) },
            "circle offset" => new CircleAoeArea { radius = 3f, centerOffset = new Vector3(1f, 0f, 0f), rotation = new Vector3(0f, 90f, 0f) },
            _ => new SectorSkillRange { radius = 3f, angle = 90f },
        };

        Assert.Equal(inside, area.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void ARectanglesOffsetTurnsWithItAndACirclesDoesNot()
    {
        var rect = new RectAoeArea { Length_Width = new Vector2(2f, 2f), rotationOffset = 90f, CenterOffset = new Vector3(0f, 0f, 2f) };
        var circle = new CircleAoeArea { radius = 1f, centerOffset = new Vector3(0f, 0f, 2f), rotation = new Vector3(0f, 90f, 0f) };

        // The rectangle's offset goes through a rotation and needs a tolerance; the circle's is
        // only added to the centre, so exact equality holds.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), rect.realCenter) < 1e-5f);
        Assert.Equal(new Vector3(0f, 90f, 0f), rect.realRotation);
        Assert.Equal(new Vector3(0f, 0f, 2f), circle.realCenter);
    }

    /// <summary>
    /// Values are read by position. A circle takes radius, x, z; a square takes length, width, x,
    /// z, turn; a sector takes radius, angle, x, z, turn. A circle short of z falls back to a zero
    /// offset, and a sector may stop after its angle, but a sector with three values or a square
    /// with three gives no area, as does an unknown shape.
    /// </summary>
    [Theory]
    [InlineData((int)EAoeShape.Circle, new[] { 300f, 1f, 2f }, "circle 300 (1,0,2)")]
    [InlineData((int)EAoeShape.Circle, new[] { 300f, 1f }, "circle 300 (0,0,0)")]
    [InlineData((int)EAoeShape.Square, new[] { 4f, 2f, 1f, 3f, 45f }, "rect 4x2 (1,0,3) turn 45")]
    [InlineData((int)EAoeShape.Square, new[] { 4f, 2f, 1f }, "none")]
    [InlineData((int)EAoeShape.Sector, new[] { 5f, 60f }, "sector 5 60 (0,0,0) turn 0")]
    [InlineData((int)EAoeShape.Sector, new[] { 5f, 60f, 1f, 2f, 30f }, "sector 5 60 (1,0,2) turn 30")]
    [InlineData((int)EAoeShape.Sector, new[] { 5f, 60f, 1f }, "none")]
    [InlineData((int)EAoeShape.Sector, new float[0], "none")]
    [InlineData(7, new[] { 5f }, "none")]
    public void AreaInfoIsBuiltFromTheRowAndShortRowsGiveNoArea(int shape, float[] aoe, string expected)
    {
        var arena = new SkillArena();
        arena.Skill(9500, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            r.TargetAIParam = shape;
            r.AoeParam = aoe;
        });
        HeroActor hero = arena.Hero(true, Vector3.Zero, skills: 9500);

        ActorDirectInfo? area = hero.GetSkillContainer().GetSkillById(9500)!.CreateAreaInfo();

        Assert.Equal(expected, Describe(area));
    }

    /// <summary>
    /// A pair is kept when at least one value follows it: five values give two pairs because the
    /// lone 5 follows (3,4), and six also give two because nothing follows (5,6). Exactly two
    /// values are the exception and give their pair.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f, 4f }, "(1,2)")]
    [InlineData(new[] { 1f, 2f }, "(1,2)")]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f, 6f }, "(1,2) (3,4)")]
    [InlineData(new[] { 1f, 2f, 3f, 4f, 5f }, "(1,2) (3,4)")]
    [InlineData(new[] { 1f }, "none")]
    [InlineData(new float[0], "none")]
    public void ShakeOffsetsLeaveOutTheLastPairOfFourOrMoreValues(float[] strength, string expected)
    {
        var arena = new SkillArena();
        arena.Skill(9501, r => r.ShakeStrength = strength);
        HeroActor hero = arena.Hero(true, Vector3.Zero, skills: 9501);

        List<Vector2>? offsets = hero.GetSkillContainer().GetSkillById(9501)!.GetShakeOffsets();

        // Null and an empty list are told apart here: an empty list would join to an empty text
        // and fail against "none".
        Assert.Equal(expected, offsets == null ? "none" : string.Join(" ", offsets.Select(v => $"({v.X},{v.Y})")));
    }

    /// <summary>
    /// The cases use whole numbers, so the text has no decimal separator that could vary with the
    /// culture. An unknown record type gives "?", which matches no expected text.
    /// </summary>
    private static string Describe(ActorDirectInfo? area) => area switch
    {
        null => "none",
        CircleAoeArea c => $"circle {c.radius} ({c.centerOffset.X},{c.centerOffset.Y},{c.centerOffset.Z})",
        RectAoeArea r => $"rect {r.Length_Width.X}x{r.Length_Width.Y} ({r.CenterOffset.X},{r.CenterOffset.Y},{r.CenterOffset.Z}) turn {r.rotationOffset}",
        SectorSkillRange s => $"sector {s.radius} {s.angle} ({s.centerOffset.X},{s.centerOffset.Y},{s.centerOffset.Z}) turn {s.rotationOffset}",
        _ => "?",
    };
}
