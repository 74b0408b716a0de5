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

    public BattleReportNew FightFrameData = new();

    /// <summary>Folder of the stored test copy of the last report and of the diagnostic dumps: the battle's.</summary>
    private string PersistentDataPath => (_manager ?? FightManager.GetInstance()).ReportDataPath;

    public void StoreMoveSatrtInfo(uint frame, MoveStartInfo info) => FindTheFrame(frame).FrameMoveStartInfoList.Add(info);

    public void StoreMoveEndInfo(uint frame, MoveEndInfo info) => FindTheFrame(frame).FrameMoveEndInfoList.Add(info);

    public void StoreMoveTarChangedInfo(uint frame, MoveTarChanged info) => FindTheFrame(frame).FrameMoveTarChangedList.Add(info);

    public void StoreAngryInfoInfo(uint frame, AngryInfo info) => FindTheFrame(frame).AngryInfoList.Add(info);

    public void AddSkillReleaseInfo(uint frame, SkillReleaseInfo info) => FindTheFrame(frame).SkillReleaseInfoList.Add(info);

    public void AddSkillResultInfo(uint frame, SkillResultInfo info) => FindTheFrame(frame).SkillResultInfoList.Add(info);

    public void AddBufferReleaseInfo(uint frame, BufferReleaseInfo info) => FindTheFrame(frame).BufferReleaseInfoList.Add(info);

    public void AddSingleBuffResult(uint frame, OneBufferResultInfo info) => FindTheFrame(frame).SingleBuffResult.Add(info);

    public void AddBufferResultInfo(uint frame, BufferResultInfo info) => FindTheFrame(frame).BufferResultInfoList.Add(info);

    public void AddDieInfo(uint frame, DieInfo info) => FindTheFrame(frame).DieInfoList.Add(info);

    public void AddSummonApearInfo(uint frame, SummonObjApear info) => FindTheFrame(frame).SummonObjApearList.Add(info);

    /// <summary>
    /// The frame of that number, created at the end of the list on its first entry. Entries come in frame
    /// order, so the frame asked for is nearly always the newest, or newer than every frame: while the list
    /// this recorder built is known to ascend, neither needs a search, and a battle's recording costs the same
    /// for every frame however long it runs. Any other frame is searched for from the newest back.
    /// </summary>
    public FrameReportData FindTheFrame(uint frame)
    {
        List<FrameReportData> frames = FightFrameData.FrameReportDatas;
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
        byte[] bytes = Serilizer.Serialize(FightFrameData);
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("---------------------------------" + FightFrameData.FrameReportDatas.Count);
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
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("---------------------------------" + FightFrameData.FrameReportDatas.Count);
        }

        TestFileStore();
        BattleReportNew report = FightFrameData;
        FightFrameData = new BattleReportNew();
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
        if (GlobalValue.BattleType == EBattleType.LordBattle)
        {
            GameDataManager.GetInstance()._ObjBack = FightFrameData;
        }

        if (!GlobalValue.IsDebug)
        {
            return;
        }

        byte[] bytes = encoded ?? Serilizer.Serialize(FightFrameData);
        GlobalValue.DebugLog("the data length:" + bytes.Length + "count:" + FightFrameData.FrameReportDatas.Count);
        BinaryFileStore.WriteFile(Path.Combine(PersistentDataPath, "BattleReport"), bytes);
    }

    /// <summary>Discards the recording (participants and every frame) and starts an empty report.</summary>
    public void FightEndHandle()
    {
        FightFrameData.PlayerInfoDatas = null;
        FightFrameData.FrameReportDatas.Clear();
        FightFrameData = new BattleReportNew();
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

    private PlayerInfoList CheckPlayerInfoDatasInit() => FightFrameData.PlayerInfoDatas ??= new PlayerInfoList();

    private List<PlayerInfo>? AttackerList() => FightFrameData.PlayerInfoDatas?.AttackerList;

    private List<PlayerInfo>? DefenderList() => FightFrameData.PlayerInfoDatas?.DefenderList;

    private static PlayerInfo? FindPlayer(List<PlayerInfo>? players, uint unitId) => players?.Find(p => p.PlayerID == unitId);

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
