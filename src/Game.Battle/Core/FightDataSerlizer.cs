using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Switches;
using System.Text;

namespace Game.Battle.Core;

/// <summary>
/// The battle report recorder of a computed battle: writers hand it one entry and the current frame number,
/// and it files the entry into that frame. Frames are created on their first entry, so frames without
/// events do not exist and the list stays in ascending order.
/// </summary>
public sealed class FightDataSerlizer
{
    public FightManager? _manager;

    /// <summary>The scene manager whose damage recount <see cref="OutContent"/> dumps; its caller sets it.</summary>
    public FightSceneManager? _ins;

    /// <summary>
    /// The recording. Whoever reads it sees it whole: the entries still held back for the frame being recorded
    /// go into it first.
    /// </summary>
    public BattleReportNew FightFrameData
    {
        get
        {
            FlushPending();
            return _report;
        }
        set
        {
            FlushPending();
            _report = value;
        }
    }

    private BattleReportNew _report = new();

    /// <summary>Folder of the stored test copy of the last report and of the diagnostic dumps: the battle's.</summary>
    private string PersistentDataPath => (_manager ?? FightManager.GetInstance()).ReportDataPath;

    public void StoreMoveSatrtInfo(uint frame, MoveStartInfo info) => Pend(frame, _moveStarts, info);

    public void StoreMoveEndInfo(uint frame, MoveEndInfo info) => Pend(frame, _moveEnds, info);

    public void StoreMoveTarChangedInfo(uint frame, MoveTarChanged info) => Pend(frame, _targetChanges, info);

    public void StoreAngryInfoInfo(uint frame, AngryInfo info) => Pend(frame, _angers, info);

    public void AddSkillReleaseInfo(uint frame, SkillReleaseInfo info) => Pend(frame, _skillReleases, info);

    public void AddSkillResultInfo(uint frame, SkillResultInfo info) => Pend(frame, _skillResults, info);

    public void AddBufferReleaseInfo(uint frame, BufferReleaseInfo info) => Pend(frame, _buffReleases, info);

    public void AddSingleBuffResult(uint frame, OneBufferResultInfo info) => Pend(frame, _singleBuffResults, info);

    public void AddBufferResultInfo(uint frame, BufferResultInfo info) => Pend(frame, _buffResults, info);

    public void AddDieInfo(uint frame, DieInfo info) => Pend(frame, _deaths, info);

    public void AddSummonApearInfo(uint frame, SummonObjApear info) => Pend(frame, _summonAppearances, info);

    /// <summary>
    /// The frame of that number, created at the end of the list on its first entry, with every entry recorded
    /// so far in its lists.
    /// </summary>
    public FrameReportData FindTheFrame(uint frame)
    {
        FlushPending();
        return FrameOf(frame);
    }

    /// <summary>
    /// Holds the entry back for its frame. The entries of the frame being recorded wait in lists kept for the
    /// purpose and move into the frame's own lists, made to their exact length, once an entry of another frame
    /// comes or someone reads the recording: a frame's list made on its first entry has room for four and
    /// regrows past them, and that slack would be a good part of what a recording weighs beyond its entries.
    /// Each kind keeps its order, and the frames are made in the order they were before.
    /// </summary>
    private void Pend<T>(uint frame, PendingEntries<T> pending, T entry)
    {
        FrameReportData data = FrameOf(frame);
        if (!ReferenceEquals(data, _pendingFrame))
        {
            FlushPending();
            _pendingFrame = data;
        }

        pending.Add(entry);
    }

    private void FlushPending()
    {
        FrameReportData? frame = _pendingFrame;
        if (frame == null)
        {
            return;
        }

        _pendingFrame = null;
        _moveStarts.MoveInto(frame);
        _moveEnds.MoveInto(frame);
        _targetChanges.MoveInto(frame);
        _skillReleases.MoveInto(frame);
        _skillResults.MoveInto(frame);
        _buffReleases.MoveInto(frame);
        _singleBuffResults.MoveInto(frame);
        _buffResults.MoveInto(frame);
        _deaths.MoveInto(frame);
        _angers.MoveInto(frame);
        _summonAppearances.MoveInto(frame);
    }

    /// <summary>Drops the entries held back, with the recording they were meant for.</summary>
    private void DropPending()
    {
        _pendingFrame = null;
        _moveStarts.Clear();
        _moveEnds.Clear();
        _targetChanges.Clear();
        _skillReleases.Clear();
        _skillResults.Clear();
        _buffReleases.Clear();
        _singleBuffResults.Clear();
        _buffResults.Clear();
        _deaths.Clear();
        _angers.Clear();
        _summonAppearances.Clear();
    }

    private FrameReportData? _pendingFrame;
    private readonly PendingEntries<MoveStartInfo> _moveStarts = new(static f => f.FrameMoveStartInfoList);
    private readonly PendingEntries<MoveEndInfo> _moveEnds = new(static f => f.FrameMoveEndInfoList);
    private readonly PendingEntries<MoveTarChanged> _targetChanges = new(static f => f.FrameMoveTarChangedList);
    private readonly PendingEntries<SkillReleaseInfo> _skillReleases = new(static f => f.SkillReleaseInfoList);
    private readonly PendingEntries<SkillResultInfo> _skillResults = new(static f => f.SkillResultInfoList);
    private readonly PendingEntries<BufferReleaseInfo> _buffReleases = new(static f => f.BufferReleaseInfoList);
    private readonly PendingEntries<OneBufferResultInfo> _singleBuffResults = new(static f => f.SingleBuffResult);
    private readonly PendingEntries<BufferResultInfo> _buffResults = new(static f => f.BufferResultInfoList);
    private readonly PendingEntries<DieInfo> _deaths = new(static f => f.DieInfoList);
    private readonly PendingEntries<AngryInfo> _angers = new(static f => f.AngryInfoList);
    private readonly PendingEntries<SummonObjApear> _summonAppearances = new(static f => f.SummonObjApearList);

    /// <summary>
    /// The frame of that number, created at the end of the list on its first entry. Entries come in frame
    /// order, so the frame asked for is nearly always the newest, or newer than every frame: while the list
    /// this recorder built is known to ascend, neither needs a search, and a battle's recording costs the same
    /// for every frame however long it runs. Any other frame is searched for from the newest back.
    /// </summary>
    private FrameReportData FrameOf(uint frame)
    {
        List<FrameReportData> frames = _report.FrameReportDatas;
        int last = frames.Count - 1;
        if (last >= 0 && frames[last].FrameCount == frame)
        {
            return frames[last];
        }

        bool ascending = last < 0 || (ReferenceEquals(frames, m_ascendingFrames) && frames.Count == m_ascendingCount);
        bool newest = last < 0 || frames[last].FrameCount < frame;
        if (!(ascending && newest))
        {
            for (int i = last - 1; i >= 0; i--)
            {
                if (frames[i].FrameCount == frame)
                {
                    return frames[i];
                }
            }
        }

        var created = new FrameReportData { FrameCount = frame };
        frames.Add(created);
        m_ascendingFrames = ascending && newest ? frames : null;
        m_ascendingCount = frames.Count;
        return created;
    }

    /// <summary>
    /// Makes room for a battle of that many frames before its first step, so that the frame list does not
    /// regrow and copy itself through the battle. A list that already has the room keeps it.
    /// </summary>
    public void ExpectFrames(int frames)
    {
        List<FrameReportData> list = _report.FrameReportDatas;
        if (frames > list.Capacity)
        {
            list.Capacity = frames;
        }
    }

    // The frame list last seen ascending, and its length then: a list someone else changed is searched.
    private List<FrameReportData>? m_ascendingFrames;
    private int m_ascendingCount;

    public void AddAttackerInfo(PlayerInfo info) => CheckPlayerInfoDatasInit().AttackerList.Add(info);

    public void AddDefenderInfo(PlayerInfo info) => CheckPlayerInfoDatasInit().DefenderList.Add(info);

    public void EditAttackerSeeds(uint unitId, IEnumerable<int> seeds) => ReplaceSeeds(FindPlayer(AttackerList(), unitId), seeds);

    public void EditDefenderSeeds(uint unitId, IEnumerable<int> seeds) => ReplaceSeeds(FindPlayer(DefenderList(), unitId), seeds);

    public void EditDefenderMaxHp(uint unitId, uint hp)
    {
        PlayerInfo? player = FindPlayer(DefenderList(), unitId);
        if (player != null)
        {
            player.PlayerHP = hp;
        }
    }

    public void EditDefenderTemplateID(uint unitId, uint templateId)
    {
        PlayerInfo? player = FindPlayer(DefenderList(), unitId);
        if (player != null)
        {
            player.PlayerTempleID = templateId;
        }
    }

    public void EditDefenderSummonTag(uint unitId, uint tag)
    {
        PlayerInfo? player = FindPlayer(DefenderList(), unitId);
        if (player != null)
        {
            player.PlayerSummoned = tag;
        }
    }

    /// <summary>The frame's first move start of the same unit takes the move end's position.</summary>
    public void EditMoveStartInfo(uint frame, MoveEndInfo moveEnd)
    {
        FrameReportData data = FindTheFrame(frame);
        MoveStartInfo? start = data.FrameMoveStartInfoList.Find(s => s.PlayerUID == moveEnd.PlayerUID);
        if (start == null)
        {
            return;
        }

        start.Start_x = moveEnd.End_x;
        start.Start_z = moveEnd.End_z;
    }

    /// <summary>
    /// An independent copy of the recorded report (encoded once and read back); the recording stays. The frame
    /// count and the stored copy are debugging aids, so they cost nothing otherwise.
    /// </summary>
    public BattleReportNew GetBattleReport()
    {
        FlushPending();
        byte[] bytes = Serilizer.Serialize(_report);
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("---------------------------------" + _report.FrameReportDatas.Count);
        }

        StoreCopy(bytes);
        return Serilizer.Deserialize<BattleReportNew>(bytes) ?? new BattleReportNew();
    }

    /// <summary>
    /// The end of a computed battle whose recording is discarded next: the recorded report itself is handed
    /// over, as good as a copy since nothing else keeps it, and the recorder starts an empty one. No encode
    /// or decode unless debugging wants the stored copy.
    /// </summary>
    internal BattleReportNew HandOverBattleReport()
    {
        FlushPending();
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("---------------------------------" + _report.FrameReportDatas.Count);
        }

        TestFileStore();
        BattleReportNew report = _report;
        _report = new BattleReportNew();
        return report;
    }

    /// <summary>
    /// Keeps the report for the scripts in a legion battle and, while debugging, stores an encoded copy as a
    /// 32-bit little-endian length followed by the bytes. A failed write is logged and changes nothing else.
    /// </summary>
    public void TestFileStore() => StoreCopy(null);

    /// <summary><see cref="TestFileStore"/>, with the report's encoding when the caller already has it.</summary>
    private void StoreCopy(byte[]? encoded)
    {
        FlushPending();
        if (GlobalValue.BattleType == EBattleType.LordBattle)
        {
            GameDataManager.GetInstance()._ObjBack = _report;
        }

        if (!GlobalValue.IsDebug)
        {
            return;
        }

        byte[] bytes = encoded ?? Serilizer.Serialize(_report);
        GlobalValue.DebugLog("the data length:" + bytes.Length + "count:" + _report.FrameReportDatas.Count);
        BinaryFileStore.WriteFile(Path.Combine(PersistentDataPath, "BattleReport"), bytes);
    }

    /// <summary>Discards the recording (participants and every frame) and starts an empty report.</summary>
    public void FightEndHandle()
    {
        DropPending();
        _report.PlayerInfoDatas = null;
        _report.FrameReportDatas.Clear();
        _report = new BattleReportNew();
    }

    /// <summary>
    /// Debug dump of the damage recount: the time, then per damage type every actor's summary line, the
    /// highest total first, written over the recount log as one line.
    /// </summary>
    public void OutContent()
    {
        if (_ins == null)
        {
            Log.Error("OutContent: no scene manager set");
            return;
        }

        var text = new StringBuilder();
        text.Append(DumpTimeStamp()).Append("\r\n");
        foreach (EDamageType type in SummaryTypes)
        {
            int damageType = (int)type;
            foreach (ActorRecount actor in _ins.GetRecountDic().Values.OrderByDescending(a => a.SumByDamageType(damageType)))
            {
                text.Append(actor.FormatSummary(damageType)).Append("\r\n");
            }
        }

        try
        {
            using var writer = new StreamWriter(Path.Combine(PersistentDataPath, "RecountLog.txt"), append: false);
            writer.WriteLine(text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("RecountLog: " + e.Message);
        }
    }

    /// <summary>The local date and time heading the damage summary, a dump written after the battle.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The heading of a diagnostic dump; no battle step reads it.")]
    private static string DumpTimeStamp() =>
        ClientServices.Current.Clock.GetLocalNow().DateTime.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Decodes a stored report dump to check that it reads back; the result is not kept.</summary>
    public void TestDeserilizer()
    {
        byte[]? bytes = BinaryFileStore.ReadFile(Path.Combine(PersistentDataPath, "kkk"));
        if (bytes != null)
        {
            Serilizer.Deserialize<BattleReportNew>(bytes);
        }
    }

    private static readonly EDamageType[] SummaryTypes = { EDamageType.Hurt, EDamageType.Heal, EDamageType.GetHurt, EDamageType.GetHeal };

    private PlayerInfoList CheckPlayerInfoDatasInit() => _report.PlayerInfoDatas ??= new PlayerInfoList();

    private List<PlayerInfo>? AttackerList() => _report.PlayerInfoDatas?.AttackerList;

    private List<PlayerInfo>? DefenderList() => _report.PlayerInfoDatas?.DefenderList;

    private static PlayerInfo? FindPlayer(List<PlayerInfo>? players, uint unitId)
    {
        for (int i = 0; players != null && i < players.Count; i++)
        {
            if (players[i].PlayerID == unitId)
            {
                return players[i];
            }
        }

        return null;
    }

    private static void ReplaceSeeds(PlayerInfo? player, IEnumerable<int> seeds)
    {
        if (player == null)
        {
            return;
        }

        player.RandomSeeds.Clear();
        player.RandomSeeds.AddRange(seeds);
    }
}

/// <summary>The entries of one kind held back for the frame being recorded, and the frame's list they go to.</summary>
internal sealed class PendingEntries<T>
{
    private readonly List<T> _entries = new();
    private readonly Func<FrameReportData, List<T>> _listOf;

    public PendingEntries(Func<FrameReportData, List<T>> listOf) => _listOf = listOf;

    public void Add(T entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>Appends the entries to the frame's list, made to their length when it has none yet; none, no list.</summary>
    public void MoveInto(FrameReportData frame)
    {
        if (_entries.Count == 0)
        {
            return;
        }

        List<T> list = _listOf(frame);
        if (list.Count == 0 && list.Capacity < _entries.Count)
        {
            list.Capacity = _entries.Count;
        }

        list.AddRange(_entries);
        _entries.Clear();
    }
}
