using Game.Battle.Legion;
using System.Globalization;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// The legion battle state of one frame as named fields: every legion's HP, ATK, DEF, troops left per entry,
/// state, position and target, both sides' morale and troop counts, and the wall's HP. Two runs (later a
/// computed battle and its replay) compare frame by frame, and a mismatch names the first frame and field.
/// </summary>
internal sealed class LegionStateHash
{
    private readonly List<(uint Frame, List<(string Field, string Value)> Fields)> m_frames = new();

    public int FrameCount => m_frames.Count;

    public void Capture(uint frame, FightLordSceneManager lord)
    {
        var fields = new List<(string, string)>();
        foreach (bool attacker in new[] { true, false })
        {
            LordSideInfo side = lord.GetSideInfo(attacker);
            string sideName = attacker ? "attacker" : "defender";
            foreach (LegionUnit legion in side.GetFormationList())
            {
                string id = "legion " + legion.ServerID;
                var p = legion.GetProperty();
                fields.Add((id + " HP", Bits(p.GetCurrentHP())));
                fields.Add((id + " ATK", Bits(p.ATK)));
                fields.Add((id + " DEF", Bits(p.DEF)));
                fields.Add((id + " troops", string.Join(",", legion.m_armsData.Select(e => Bits(e.ArmyRemain)))));
                fields.Add((id + " state", legion.m_currentState.ToString()));
                Vector3 at = legion.GetFormationController()?.GetPosition() ?? Vector3.Zero;
                fields.Add((id + " position", Bits(at.X) + "," + Bits(at.Y) + "," + Bits(at.Z)));
                fields.Add((id + " target", (legion.GetNearestEnemy()?.ServerID ?? 0u).ToString(CultureInfo.InvariantCulture)));
            }

            fields.Add((sideName + " morale", Bits(side.m_moral)));
            fields.Add((sideName + " troops", side.TotalPawnsNum().ToString(CultureInfo.InvariantCulture)));
        }

        CityWall? wall = lord.GetCityWall();
        fields.Add(("wall HP", wall == null ? "none" : Bits(wall.GetFormationProperty().GetCurrentHP())));
        m_frames.Add((frame, fields));
    }

    /// <summary>Null when both runs agree on every frame; otherwise the first differing frame and field.</summary>
    public string? FirstMismatch(LegionStateHash other) => BattleStateHash.FirstMismatch(m_frames, other.m_frames);

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
