/*
 * Pins the byte-level rules of the record codec behind Serilizer. Expected bytes are written as
 * dash-separated hex, the form SerializeStr returns, and Bytes turns such text back into input for
 * Deserialize. The tests cover which fields are written or left out, what absent and unknown
 * fields become, how numbers of various widths are read, and which inputs are refused. A refused
 * input gives null and a logged error, not an exception, so those tests attach a MemoryLogSink
 * before decoding.
 */
using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.NCLogin;
using Game.Core.Net.Records.tutorial;
using PD = Game.Core.Net.Records.ProtoData;

namespace Game.Tests.Net;

public class CodecRuleTests
{
    /// <summary>
    /// Each row holds the rule, a factory for the record and the expected bytes. A field starts
    /// with a key, its tag times 8 plus the wire type: 08 is tag 1 as varint, 12 is tag 2 with a
    /// length, 15 is tag 2 as four bytes and 19 is tag 3 as eight bytes. A negative int32 is
    /// sign-extended to 64 bits, which at 7 bits per byte takes ten bytes.
    /// </summary>
    public static TheoryData<string, Func<WireRecord>, string> EncodingRules => new()
    {
        { "a field at its stated default is left out", () => new PosStruct(), "" },
        { "0 differs from the default -1 and is written", () => new PosStruct { kingdom = 0, x = 0, y = 0 }, "08-00-10-00-18-00" },
        { "err -1 is the default", () => new CSFightPVE { err = -1 }, "" },
        { "err 0 is written", () => new CSFightPVE { err = 0 }, "10-00" },
        { "lv and layer default to 1", () => new HeroPropertyHw(), "" },
        { "text at its default date is left out", () => new TimeInfoPB { beginTime = "1900-10-10 00:00:00" }, "" },
        { "empty text differs from a date default", () => new FortressDataPB { SendDailyWelfareTime = "" }, "52-00" },
        { "empty optional text is left out", () => new BufferInfoHwBattle { BufferValue = "" }, "" },
        { "false and 0.0 are left out", () => new OneSkillResultInfo { IsCrit = false }, "" },
        { "negative int32 takes ten value bytes", () => new OneSkillResultInfo { HpChange = -1 }, "10-FF-FF-FF-FF-FF-FF-FF-FF-FF-01" },
        { "float is four bytes", () => new MoveEndInfo { End_x = 1f }, "15-00-00-80-3F" },
        { "double is eight bytes", () => new IntensiveBuffPB { value = 1.0 }, "19-00-00-00-00-00-00-F0-3F" },
        { "required zero is written, absent bytes are not", () => new MessBase(), "08-00" },
        { "required empty bytes are written", () => new MessBase { Data = [] }, "08-00-12-00" },
        { "required text that holds nothing is not written", () => new PD.BattleReport.SkillReport(), "08-00-18-00" },
        { "an empty present sub-record is its key and 0", () => new BattleReportNew { PlayerInfoDatas = new PlayerInfoList() }, "0A-00" },
        { "tags ascend whatever the declared order", () => new Client { ip = "a", port = 1 }, "08-01-12-01-61" },
        { "repeated numbers are not packed", () => RandomSeeds(1, 2), "28-01-28-02" },
        { "login for zone 1 carries only the account", () => new LoginPB { accountid = "a", thissvrzoneid = 1 }, "12-01-61" },
    };

    [Theory]
    [MemberData(nameof(EncodingRules))]
    public void EncodesByTheRules(string rule, Func<WireRecord> make, string hex)
    {
        // The rule text is the failure message, so a failing row names the rule it breaks; the
        // bytes actually produced are not shown.
        Assert.True(hex == Serilizer.SerializeStr(make()), rule);
    }

    [Fact]
    public void AbsentFieldsDecodeToTheirDefaults()
    {
        // 18-05 sets only tag 3, validatekey, to 5. The other three values are defaults that the
        // record must supply itself.
        var role = Serilizer.Deserialize<LoginPB.Role>(Bytes("18-05"))!;
        Assert.Equal((1000000, 1, 5, "server01"), (role.roleid, role.svrzoneid, role.validatekey, role.svrzonename));

        var pve = Serilizer.Deserialize<CSFightPVE>(Array.Empty<byte>())!;
        Assert.Equal(-1, pve.err);
        // A zero that is present on the wire must win over the default of -1, or 'no error' could
        // not be told from 'not set'.
        Assert.Equal(0, Serilizer.Deserialize<CSFightPVE>(Bytes("10-00"))!.err);

        // The key 90-01 is itself a two-byte varint: 144, or tag 18 as varint. Its explicit 0
        // replaces the default of 100 that a new record has.
        var request = Serilizer.Deserialize<RequestBattlePB>(Bytes("90-01-00"))!;
        Assert.Equal(0, request.DarkMonsterHP);
        Assert.Equal(100, new RequestBattlePB().DarkMonsterHP);

        Assert.Equal("1970-01-01 00:00:00", Serilizer.Deserialize<TurretDataPB>(Array.Empty<byte>())!.birthDate);
        // A field without a stated default stays null when absent, unlike the date text above.
        Assert.Null(Serilizer.Deserialize<HeroSkillSoltDataPB>(Array.Empty<byte>())!.skillData);
    }

    [Fact]
    public void RepeatedNumbersReadPackedOrOneKeyEach()
    {
        // 28 is tag 5 with one number per key, and 96-01 reads as 22 + 128 = 150. The packed form
        // uses key 2A once, followed by a length of 0D: 1 + 2 + 10 = 13 bytes for the same three
        // numbers.
        var unpacked = Serilizer.Deserialize<PlayerInfo>(Bytes("28-01-28-96-01-28-FF-FF-FF-FF-FF-FF-FF-FF-FF-01"))!;
        var packed = Serilizer.Deserialize<PlayerInfo>(Bytes("2A-0D-01-96-01-FF-FF-FF-FF-FF-FF-FF-FF-FF-01"))!;
        Assert.Equal([1, 150, -1], unpacked.RandomSeeds);
        Assert.Equal(unpacked.RandomSeeds, packed.RandomSeeds);

        // Key 22 carries tag 4 packed, while key 28 gives tag 5 as a single number, so both forms
        // may occur within one record.
        var damage = Serilizer.Deserialize<PD.BattleReport.SkillDamageReport>(Bytes("22-02-03-04-28-07"))!;
        Assert.Equal([3, 4], damage.hurtBacks);
        Assert.Equal([7], damage.hpSteals);
    }

    [Fact]
    public void UnknownFieldsAreKeptAndWrittenLastInReadOrder()
    {
        // tag 9 (varint 5) and tag 7 (text "z") are unknown to SkillInfo; tag 1 is its SkillId.
        var info = Serilizer.Deserialize<SkillInfo>(Bytes("48-05-08-02-3A-01-7A"))!;
        Assert.Equal(2u, info.SkillId);
        // Set after decoding to show that a known field is written in tag order ahead of the kept
        // ones. Those keep their read order, so tag 9 stays before tag 7.
        info.SkillLv = 3;
        Assert.Equal("08-02-10-03-48-05-3A-01-7A", Serilizer.SerializeStr(info));
    }

    [Fact]
    public void UnknownGroupsAreKeptWholeAndDeepNestingIsRefused()
    {
        // An unknown group (tag 9) holding a varint and an inner group, before SkillId.
        var info = Serilizer.Deserialize<SkillInfo>(Bytes("4B-08-01-53-54-4C-08-02"))!;
        // 4B and 4C open and close tag 9, and 53 and 54 do the same for the empty inner group of
        // tag 10. Reading must resume right after 4C to find SkillId, and the kept group is
        // written back byte for byte behind it.
        Assert.Equal(2u, info.SkillId);
        Assert.Equal("08-02-4B-08-01-53-54-4C", Serilizer.SerializeStr(info));

        // 64 levels is the deepest nesting accepted and 65 the first refused. Both sides are
        // tested so that the limit cannot shift by one unnoticed.
        Assert.NotNull(Serilizer.Deserialize<SkillInfo>(Groups(64)));
        using var log = MemoryLogSink.Attach();
        Assert.Null(Serilizer.Deserialize<SkillInfo>(Groups(65)));
        Assert.True(log.Contains(LogLevel.Error, "depth exceeded"));
        // Far deeper than any stack would take one call per level.
        Assert.Null(Serilizer.Deserialize<SkillInfo>(Groups(200_000)));
    }

    /// <summary>Unknown groups of tag 9 nested <paramref name="depth"/> deep.</summary>
    private static byte[] Groups(int depth) => [.. Enumerable.Repeat((byte)0x4B, depth), .. Enumerable.Repeat((byte)0x4C, depth)];

    [Fact]
    public void LastScalarWinsAndSubRecordsMerge()
    {
        // RequestBattlePB.point (tag 5) arrives twice: x=4, then y=6; battleID (tag 7) arrives as 1 then 2.
        var request = Serilizer.Deserialize<RequestBattlePB>(Bytes("2A-02-10-04-38-01-2A-02-18-06-38-02"))!;
        Assert.Equal((-1, 4, 6), (request.point!.kingdom, request.point.x, request.point.y));
        Assert.Equal(2, request.battleID);
    }

    /// <summary>
    /// In the third case four bytes contribute only zeros and the last adds 8 shifted by 28 bits,
    /// which is 2 to the power 31. Kept as the low 32 bits of a signed number, that is
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("10-FF-FF-FF-FF-FF-FF-FF-FF-FF-01", -1)] // sign-extended, as written
    [InlineData("10-FF-FF-FF-FF-0F", -1)]                // five bytes: the low 32 bits
    [InlineData("10-80-80-80-80-08", int.MinValue)]
    public void Int32ReadsTenAndFiveByteNegatives(string hex, int value)
    {
        Assert.Equal(value, Serilizer.Deserialize<OneSkillResultInfo>(Bytes(hex))!.HpChange);
    }

    /// <summary>
    /// The fourth case has only bit 35 set. Narrowing the number to 32 bits before testing it would
    /// give 0 and so false, hence the test against zero must use the full 64-bit value.
    /// </summary>
    [Theory]
    [InlineData("18-01", true)]
    [InlineData("18-00", false)]
    [InlineData("18-02", true)]
    [InlineData("18-80-80-80-80-80-01", true)]              // set above the low 32 bits only
    [InlineData("18-FF-FF-FF-FF-FF-FF-FF-FF-FF-01", true)]  // ten bytes
    public void BoolIsTrueForAnyVarintButZero(string hex, bool value)
    {
        Assert.Equal(value, Serilizer.Deserialize<OneSkillResultInfo>(Bytes(hex))!.IsCrit);
    }

    /// <summary>
    /// The fifth byte of a uint32 has room for 4 bits after the first 28, and 1F sets a fifth. The
    /// tenth byte of a 64-bit varint has room for one bit, and 7F sets seven. Unlike the int32
    /// cases, the excess is not cut off; the whole record is refused.
    /// </summary>
    [Theory]
    [InlineData("08-FF-FF-FF-FF-1F")]                    // uint32 wider than 32 bits
    [InlineData("10-FF-FF-FF-FF-FF-FF-FF-FF-FF-7F")]     // ten bytes beyond 64 bits
    public void VarintsBeyondTheirKindAreRefused(string hex)
    {
        using var log = MemoryLogSink.Attach();
        Assert.Null(Serilizer.Deserialize<SkillInfo>(Bytes(hex)));
        Assert.True(log.Contains(LogLevel.Error, "SkillInfo: cannot decode"));
    }

    /// <summary>
    /// 38-09 sets only tag 7, hp. Missing required fields come back as zero or null without an
    /// error, so callers have to check for them.
    /// </summary>
    [Fact]
    public void RequiredFieldsAreNotCheckedOnDecode()
    {
        var unit = Serilizer.Deserialize<PD.BattleReport.FightUnitReport>(Bytes("38-09"))!;
        Assert.Equal((0, 9, (string?)null), (unit.maxHp, unit.hp, unit.id));
        var mess = Serilizer.Deserialize<MessBase>(Array.Empty<byte>())!;
        Assert.Null(mess.Data);
    }

    /// <summary>
    /// One bad field discards the whole record; no partly filled result is returned. The cases
    /// spread the damage over tags with a declared sub-record and over an unknown tag, because
    /// skipping an unknown field needs the same checks on lengths and wire types.
    /// </summary>
    [Theory]
    [InlineData("48-80")]                // truncated varint
    [InlineData("0A-05-08")]             // count beyond the input
    [InlineData("4D-00-00")]             // fixed32 cut short
    [InlineData("0C")]                   // group end on a declared record field
    [InlineData("0B-00")]                // group form of a declared record field
    [InlineData("0A-FF-FF-FF-FF-0F")]    // huge count
    [InlineData("0A-FF-FF-FF-FF-FF-FF-FF-FF-FF-01")] // count beyond any length
    [InlineData("4C")]                   // unknown group end without its start
    [InlineData("4F")]                   // wire type 7
    [InlineData("00")]                   // field number 0
    [InlineData("48-80-80-80-80-80-80-80-80-80-80-01")] // varint of eleven bytes
    public void MalformedInputIsLoggedAndGivesNoRecord(string hex)
    {
        // Tag 9 is unknown to BattleReportNew, tags 1 and 2 are its sub-record fields.
        using var log = MemoryLogSink.Attach();
        Assert.Null(Serilizer.Deserialize<BattleReportNew>(Bytes(hex)));
        // Only the record's name is looked for, so the wording of each reason may change without
        // breaking the test.
        Assert.True(log.Contains(LogLevel.Error, "BattleReportNew"));
    }

    [Fact]
    public void AbsentInputIsLoggedAndAbsentRecordEncodesEmpty()
    {
        using var log = MemoryLogSink.Attach();
        // The cast gives the bare null a type, so that the call is taken as one with a byte array.
        Assert.Null(Serilizer.Deserialize<LoginPB>((byte[]?)null));
        Assert.True(log.Contains(LogLevel.Error, "LoginPB"));
        // A null record encodes to an empty array rather than failing. The type argument is
        // spelled out because null gives the compiler nothing to infer it from.
        Assert.Empty(Serilizer.Serialize<LoginPB>(null));
        Assert.Equal("", Serilizer.SerializeStr<LoginPB>(null));
        Assert.Equal("08-01", Serilizer.SerializeStr(new MessBase { MessID = 1 }));
    }

    /// <summary>
    /// Fills the repeated field in a helper so that the table row above can remain a single
    /// expression.
    /// </summary>
    private static PlayerInfo RandomSeeds(params int[] seeds)
    {
        var info = new PlayerInfo();
        info.RandomSeeds.AddRange(seeds);
        return info;
    }

    /// <summary>
    /// Undoes the dash-separated form of SerializeStr. An empty text gives an empty array; an odd
    /// number of digits or a character that is not hex makes Convert.FromHexString throw, so a
    /// mistyped case fails at once instead of testing other bytes.
    /// </summary>
    internal static byte[] Bytes(string hex) =>
        hex.Length == 0 ? [] : Convert.FromHexString(hex.Replace("-", "", StringComparison.Ordinal));
}
