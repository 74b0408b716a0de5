using System.Numerics;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>
/// Applies a legion battle report to the rebuilt legions and the city wall in step with battle time: one
/// battle frame per 0.033 s, catching up after a long engine frame. Each recorded frame applies its move
/// ends, move starts, target changes, skill releases, hit results and deaths, in that order. One player
/// serves the process; it stays registered for frame updates and idles while not playing.
/// </summary>
public sealed class LordReportPlayer : IUpdator
{
    public const float E_SERVER_FRAME_TIME = 0.033f;

    private static LordReportPlayer? m_instance;

    public bool m_isPlaying;
    public readonly Dictionary<uint, object> m_videoPlayActors = [];
    public float m_playTime;

    /// <summary>Battle time of the next recorded frame; nothing reads it.</summary>
    public float m_frameTime;

    /// <summary>The battle frame number to apply next.</summary>
    public int m_frameIndex;

    /// <summary>Index in the report's frame list of the next recorded frame.</summary>
    public int m_realIndex;

    /// <summary>Not used.</summary>
    public bool m_isReplay;

    /// <summary>Not read.</summary>
    public bool m_test = true;

    public BattleReportNew? m_battleReport;

    // The report's frames by battle frame number (the first with that number), and per legion the list
    // indexes of the frames that end one of its moves: a frame is found at once instead of by a scan.
    private readonly Dictionary<uint, int> _frameByCount = [];
    private readonly Dictionary<uint, List<int>> _moveEndFrames = [];

    private LordReportPlayer() => FightManager.GetInstance().AddUpdator(this);

    public static LordReportPlayer GetInstance() => m_instance ??= new LordReportPlayer();

    /// <summary>
    /// Takes a report and the legions and wall it names, by server id. Of two legions with one id the first
    /// is kept and the second logged.
    /// </summary>
    public void Load(BattleReportNew? report, List<LegionUnit> attackers, List<LegionUnit> defenders, CityWall? wall)
    {
        m_battleReport = report;
        m_frameIndex = 0;
        m_realIndex = 0;
        m_playTime = 0f;
        m_videoPlayActors.Clear();
        foreach (LegionUnit legion in attackers)
        {
            Enter(legion.ServerID, legion);
        }

        foreach (LegionUnit legion in defenders)
        {
            Enter(legion.ServerID, legion);
        }

        if (wall != null)
        {
            Enter(wall.ServerID, wall);
        }

        IndexFrames();
    }

    private void Enter(uint serverId, object actor)
    {
        if (!m_videoPlayActors.TryAdd(serverId, actor))
        {
            Log.Error("legion replay: server id " + serverId + " is named twice; the first keeps it");
        }
    }

    private void IndexFrames()
    {
        _frameByCount.Clear();
        _moveEndFrames.Clear();
        List<FrameReportData> frames = m_battleReport?.FrameReportDatas ?? [];
        for (int i = 0; i < frames.Count; i++)
        {
            FrameReportData frame = frames[i];
            _frameByCount.TryAdd(frame.FrameCount, i);
            foreach (MoveEndInfo end in frame.FrameMoveEndInfoList)
            {
                if (!_moveEndFrames.TryGetValue(end.PlayerUID, out List<int>? at))
                {
                    at = [];
                    _moveEndFrames[end.PlayerUID] = at;
                }

                if (at.Count == 0 || at[^1] != i)
                {
                    at.Add(i);
                }
            }
        }
    }

    public void Play() => m_isPlaying = true;

    public void Resume() => m_isPlaying = true;

    public void Pause() => m_isPlaying = false;

    public void SetPlaying(bool playing) => m_isPlaying = playing;

    /// <summary>Stops and forgets the report and the legions: the player holds no legion after a battle.</summary>
    public void Stop()
    {
        m_isPlaying = false;
        m_videoPlayActors.Clear();
        m_battleReport = null;
        _frameByCount.Clear();
        _moveEndFrames.Clear();
    }

    /// <summary>Advances one battle frame per 0.033 s played; it stops by itself after the last recorded frame.</summary>
    public void UpdateByTime(float dt)
    {
        if (!m_isPlaying)
        {
            return;
        }

        List<FrameReportData>? frames = m_battleReport?.FrameReportDatas;
        if (frames == null || m_realIndex >= frames.Count)
        {
            m_isPlaying = false;
            return;
        }

        m_playTime += dt;
        m_frameTime = frames[m_realIndex].FrameCount * E_SERVER_FRAME_TIME;

        // Past the last recorded frame nothing is left to apply: a huge engine frame ends the catching-up here.
        while (m_playTime >= E_SERVER_FRAME_TIME && m_realIndex < frames.Count)
        {
            if (PlayNextFrame())
            {
                m_realIndex++;
            }

            m_playTime -= E_SERVER_FRAME_TIME;
        }
    }

    /// <summary>The legion or wall of a server id; null, logged, when the report names one not in the battle.</summary>
    public object? FindActor(uint serverId)
    {
        if (m_videoPlayActors.TryGetValue(serverId, out object? actor))
        {
            return actor;
        }

        GlobalValue.DebugError("没有找到对象:" + serverId);
        return null;
    }

    /// <summary>Applies the recorded frame of the current battle frame, if there is one; true when one was applied.</summary>
    public bool PlayNextFrame()
    {
        List<FrameReportData>? frames = m_battleReport?.FrameReportDatas;
        if (frames == null || !_frameByCount.TryGetValue(unchecked((uint)m_frameIndex), out int at))
        {
            m_frameIndex++;
            return false;
        }

        FrameReportData frame = frames[at];
        foreach (MoveEndInfo end in frame.FrameMoveEndInfoList)
        {
            FindActor(end.PlayerUID);
        }

        foreach (MoveStartInfo start in frame.FrameMoveStartInfoList)
        {
            StartMove(frames, start);
        }

        foreach (MoveTarChanged change in frame.FrameMoveTarChangedList)
        {
            ChangeTarget(change);
        }

        foreach (SkillReleaseInfo release in frame.SkillReleaseInfoList)
        {
            Release(release);
        }

        foreach (SkillResultInfo result in frame.SkillResultInfoList)
        {
            foreach (OneSkillResultInfo hit in result.SkillResults)
            {
                Hit(hit);
            }
        }

        foreach (DieInfo die in frame.DieInfoList)
        {
            Kill(die);
        }

        m_frameIndex++;
        return true;
    }

    /// <summary>
    /// The legion heads for where a later frame ends its move, or back to its own start when none does, at
    /// its arms row's speed whatever the recorded time between.
    /// </summary>
    private void StartMove(List<FrameReportData> frames, MoveStartInfo start)
    {
        if (FindActor(start.PlayerUID) is not ArmsLegion legion)
        {
            return;
        }

        Vector3 target = new(start.Start_x, 0f, start.Start_z);
        if (NextMoveEnd(frames, start.PlayerUID) is { } end)
        {
            target = new Vector3(end.End_x, 0f, end.End_z);
        }

        float distance = Vector3.Distance(legion.GetGroundPosition(), target);
        legion.DirectorMove(target, distance, legion.GetFormationConfig().Speed, start.MoveType != 1);
    }

    /// <summary>The first move end of the legion in the frames after the next recorded frame's place.</summary>
    private MoveEndInfo? NextMoveEnd(List<FrameReportData> frames, uint playerUid)
    {
        if (!_moveEndFrames.TryGetValue(playerUid, out List<int>? at))
        {
            return null;
        }

        int found = at.BinarySearch(m_realIndex + 1);
        int index = found >= 0 ? found : ~found;
        if (index >= at.Count)
        {
            return null;
        }

        return frames[at[index]].FrameMoveEndInfoList.Find(e => e.PlayerUID == playerUid);
    }

    private void ChangeTarget(MoveTarChanged change)
    {
        object? actor = FindActor(change.PlayerUID);
        var target = FindActor(change.TarPlayerUID) as LegionUnit;
        switch (actor)
        {
            case WallLegion wallLegion:
                wallLegion.SetNearestEnemy(target);
                break;
            case ArmsLegion legion:
                legion.SetNearestEnemy(target);
                break;
        }
    }

    /// <summary>A wall legion casts the skill of the legion on it; any other casts by id, unique id 1 saying the target is a building.</summary>
    private void Release(SkillReleaseInfo release)
    {
        switch (FindActor(release.PlayerUID))
        {
            case WallLegion wallLegion:
                wallLegion.CastFormationSkill(unchecked((int)release.SkillID));
                break;
            case ArmsLegion legion:
                legion.CastSkill(unchecked((int)release.SkillID), release.SkillUniqueID == 1);
                break;
        }
    }

    /// <summary>
    /// A troop legion takes the hit (its critical flag as the flying flag), the wall its own HP change; a
    /// wall legion is left untouched, since the wall's hits are recorded under the wall's own id.
    /// </summary>
    private void Hit(OneSkillResultInfo hit)
    {
        switch (FindActor(hit.AttackedPlayerUID))
        {
            case ArmsLegion legion:
                legion.TakeDamage(hit.HpChange, hit.IsCrit);
                if (hit.HpChange > 0)
                {
                    legion.GetFormationController()?.EnableAttackedEffect();
                }

                break;
            case CityWall wall:
                wall.ChangeHPReal(hit.HpChange);
                break;
        }
    }

    /// <summary>The wall falls unless it has; a wall legion waits for the wall; a legion dies, even one already dead.</summary>
    private void Kill(DieInfo die)
    {
        switch (FindActor(die.DiePlayerUID))
        {
            case CityWall wall:
                if (!wall.isDead)
                {
                    wall.AllTowerDead();
                }

                break;
            case WallLegion:
                break;
            case LegionUnit legion:
                legion.Die();
                break;
        }
    }
}
