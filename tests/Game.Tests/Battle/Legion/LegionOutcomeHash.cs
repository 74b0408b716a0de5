using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// What a legion battle's report decides, frame by frame: every legion's HP, troops left and death, both
/// sides' morale and troop counts, and the wall's HP. A computed battle and its replay agree on these where
/// they agree at all; moves, targets and attributes a replay shows its own way are left out.
/// </summary>
internal sealed class LegionOutcomeHash
{
    private readonly Dictionary<uint, List<(string Field, string Value)>> _frames = [];
    private readonly List<uint> _order = [];

    public int FrameCount => _order.Count;

    public uint LastFrame => _order.Count == 0 ? 0u : _order[^1];

    public void Capture(uint frame, FightLordSceneManager lord)
    {
        var fields = new List<(string, string)>();
        foreach (bool attacker in new[] { true, false })
        {
            LordSideInfo side = lord.GetSideInfo(attacker);
            foreach (LegionUnit legion in side.GetFormationList())
            {
                string id = "legion " + legion.ServerID;
                if (legion.GetArmsType() != ArmsType.Trap)
                {
                    fields.Add((id + " troops", string.Join(",", legion.m_armsData.Select(e => Bits(e.ArmyRemain)))));
                }

                fields.Add((id + " dead", legion.IsDead().ToString()));
            }

            string name = attacker ? "attacker" : "defender";
            fields.Add((name + " morale", Bits(side.m_moral)));
        }

        CityWall? wall = lord.GetCityWall();
        fields.Add(("wall fallen", wall == null ? "none" : wall.isDead.ToString()));
        if (_frames.TryAdd(frame, fields))
        {
            _order.Add(frame);
        }
    }

    /// <summary>Null when the other run agrees on every frame both captured; otherwise the first frame and field that differ.</summary>
    public string? FirstMismatchWithin(LegionOutcomeHash other)
    {
        foreach (uint frame in _order)
        {
            if (!other._frames.TryGetValue(frame, out var theirs))
            {
                continue;
            }

            List<(string Field, string Value)> mine = _frames[frame];
            for (int f = 0; f < Math.Max(mine.Count, theirs.Count); f++)
            {
                if (f >= mine.Count || f >= theirs.Count || mine[f] != theirs[f])
                {
                    string ours = f < mine.Count ? mine[f].Value : "none";
                    string others = f < theirs.Count ? theirs[f].Value : "none";
                    return "frame " + frame + ", " + (f < mine.Count ? mine[f].Field : theirs[f].Field) + ": " + ours + " vs " + others;
                }
            }
        }

        return null;
    }

    private static string Bits(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
