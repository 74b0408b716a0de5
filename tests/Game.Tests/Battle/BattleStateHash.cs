using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Globalization;
using System.Text;

namespace Game.Tests.Battle;

/// <summary>
/// The battle state of one frame as named fields (every actor's HP, MP, position and buffs, and the
/// generator), so that two runs can be compared frame by frame and a mismatch named by frame and field.
/// </summary>
internal sealed class BattleStateHash
{
    private readonly List<(uint Frame, List<(string Field, string Value)> Fields)> m_frames = new();

    public int FrameCount => m_frames.Count;

    public void Capture(uint frame, IEnumerable<FightActor> actors, MersenneTwister generator) => m_frames.Add((frame, Fields(actors, generator)));

    /// <summary>
    /// The state a battle report carries, for a computed battle and its replay to be compared: every actor's HP
    /// and life, by unit id. Energy (reported truncated), positions along re-aimed chases and the generator
    /// (a replay draws nothing) are not in a report.
    /// </summary>
    public void CaptureReported(uint frame, IEnumerable<FightActor> actors)
    {
        var fields = new List<(string, string)>();
        foreach (FightActor actor in actors.OrderBy(a => a.GetServerID()))
        {
            string id = "actor " + actor.GetServerID();
            fields.Add((id + " HP", Bits(actor.GetActorProperty().GetCurrentHP())));
            fields.Add((id + " life", actor.IsLifeState(LifeState.Live) ? "live" : actor.IsDead() ? "dead" : "playdead"));
        }

        m_frames.Add((frame, fields));
    }

    /// <summary>
    /// The chosen fields of every actor, by unit id, for a computed battle and its replay to be compared on the
    /// state the replay can rebuild from its report.
    /// </summary>
    public void CaptureFields(uint frame, IEnumerable<FightActor> actors, params string[] kinds)
    {
        var fields = new List<(string, string)>();
        foreach (FightActor actor in actors.OrderBy(a => a.GetServerID()))
        {
            string id = "actor " + actor.GetServerID();
            foreach (string kind in kinds)
            {
                fields.Add((id + " " + kind, Field(actor, kind)));
            }
        }

        m_frames.Add((frame, fields));
    }

    private static string Field(FightActor actor, string kind)
    {
        Property p = actor.GetActorProperty();
        var at = actor.GetPosition();
        return kind switch
        {
            "HP" => Bits(p.GetCurrentHP()),
            "MaxHP" => Bits(p.MaxHP),
            "MP" => Bits(p.GetCurrentMP()),
            "position" => Bits(at.X) + "," + Bits(at.Y) + "," + Bits(at.Z),
            "life" => actor.IsLifeState(LifeState.Live) ? "live" : actor.IsDead() ? "dead" : "playdead",
            "buffs" => string.Join(";", actor.GetBuffContainer().GetBuffList().Select(b => b.m_buffData.ID + ":" + b.GetCount())),
            _ => throw new ArgumentException("no field " + kind, nameof(kind)),
        };
    }

    /// <summary>The state of the battle now, as one text: equal texts, equal states.</summary>
    public static string Now(IEnumerable<FightActor> actors, MersenneTwister generator) =>
        string.Join(";", Fields(actors, generator).Select(f => f.Field + "=" + f.Value));

    private static List<(string Field, string Value)> Fields(IEnumerable<FightActor> actors, MersenneTwister generator)
    {
        var fields = new List<(string, string)>();
        foreach (FightActor actor in actors)
        {
            string id = "actor " + actor.GetServerID();
            Property p = actor.GetActorProperty();
            fields.Add((id + " HP", Bits(p.GetCurrentHP())));
            fields.Add((id + " MP", Bits(p.GetCurrentMP())));
            var at = actor.GetPosition();
            fields.Add((id + " position", Bits(at.X) + "," + Bits(at.Y) + "," + Bits(at.Z)));
            fields.Add((id + " life", actor.IsLifeState(LifeState.Live) ? "live" : actor.IsDead() ? "dead" : "playdead"));
            var buffs = new StringBuilder();
            foreach (FightBuff buff in actor.GetBuffContainer().GetBuffList())
            {
                buffs.Append(buff.m_buffData.ID).Append(':').Append(buff.GetCount()).Append(':').Append(Bits(buff.m_leftTime)).Append(';');
            }

            fields.Add((id + " buffs", buffs.ToString()));
        }

        fields.Add(("generator", generator.StateHash().ToString("x16", CultureInfo.InvariantCulture)));
        return fields;
    }

    /// <summary>
    /// One line per captured frame: the frame number and a 64-bit FNV-1a digest of its fields, stable across
    /// processes and builds so that it can be committed.
    /// </summary>
    public List<string> FrameDigests()
    {
        var lines = new List<string>(m_frames.Count);
        foreach (var (frame, fields) in m_frames)
        {
            ulong digest = 14695981039346656037UL;
            foreach (var (field, value) in fields)
            {
                foreach (byte b in Encoding.UTF8.GetBytes(field + "=" + value + ";"))
                {
                    digest = unchecked((digest ^ b) * 1099511628211UL);
                }
            }

            lines.Add(frame.ToString(CultureInfo.InvariantCulture) + " " + digest.ToString("x16", CultureInfo.InvariantCulture));
        }

        return lines;
    }

    /// <summary>Null when both runs agree on every frame; otherwise the first differing frame and field.</summary>
    public string? FirstMismatch(BattleStateHash other) => FirstMismatch(m_frames, other.m_frames);

    /// <summary>The comparison of two runs' named fields, frame by frame; shared with the legion battle's hash.</summary>
    internal static string? FirstMismatch(List<(uint Frame, List<(string Field, string Value)> Fields)> ours, List<(uint Frame, List<(string Field, string Value)> Fields)> others)
    {
        int frames = Math.Min(ours.Count, others.Count);
        for (int i = 0; i < frames; i++)
        {
            var (frame, mine) = ours[i];
            var theirs = others[i].Fields;
            for (int f = 0; f < Math.Max(mine.Count, theirs.Count); f++)
            {
                if (f >= mine.Count || f >= theirs.Count || mine[f] != theirs[f])
                {
                    string field = f < mine.Count ? mine[f].Field : theirs[f].Field;
                    return "frame " + frame + ", " + field;
                }
            }
        }

        return ours.Count == others.Count ? null : "frame count " + ours.Count + " vs " + others.Count;
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);
}
