/*
 * Checks how ScriptUtils chooses, stores and applies a graphics quality level from the machine's
 * processor and memory facts. Machine supplies invented facts, FakeQualityHost records what
 * reaches the engine, and TempSettings holds what is stored. A first start chooses a level and
 * stores it, later starts reuse the stored one, and power saving changes the host alone. The tests
 * therefore compare the host's level with the stored one. The last two tests use MachineFacts
 * itself, on this machine and on sample proc texts.
 */
using Engine.Diagnostics;
using Game.Core.Device;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.App;

public sealed class DeviceQualityTests : ServicesFixture
{
    private readonly TempSettings _temp = new();
    private readonly FakeQualityHost _host = new();

    /// <summary>
    /// Runs after the ServicesFixture constructor, so the fake stays in place whatever hooks that
    /// constructor installs.
    /// </summary>
    public DeviceQualityTests() => ScriptUtils.QualityHost = _host;

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Installs a function rather than a value, so calling Machine again in mid-test swaps the
    /// hardware for later reads.
    /// </summary>
    private void Machine(int cores, int mhz, int memoryMB = 1024) =>
        ScriptUtils.DeviceFactsSource = () => new DeviceFacts(cores, mhz, memoryMB, "test gpu", 0);

    /// <summary>
    /// The rows bracket the limits. With 7 cores, 2356 MHz is high and 2355 middle; with 4 cores,
    /// 2049 is middle and 2048 low; with 5 cores, even 0 MHz is middle.
    /// </summary>
    [Theory]
    [InlineData(8, 2400, 2, 1, "HighQuality processorCount = 8processorFrequency = 2400")]
    [InlineData(7, 2356, 2, 1, "HighQuality processorCount = 7processorFrequency = 2356")]
    [InlineData(7, 2355, 1, 1, "MiddleQuality processorCount = 7processorFrequency = 2355")]
    [InlineData(6, 500, 1, 1, "MiddleQuality processorCount = 6processorFrequency = 500")]
    [InlineData(5, 0, 1, 1, "MiddleQuality processorCount = 5processorFrequency = 0")]
    [InlineData(4, 2049, 1, 1, "MiddleQuality processorCount = 4processorFrequency = 2049")]
    [InlineData(4, 2048, 0, 0, "LowQuality processorCount = 4processorFrequency = 2048")]
    [InlineData(2, 1000, 0, 0, "LowQuality processorCount = 2processorFrequency = 1000")]
    public void FirstStartChoosesByTheProcessor(int cores, int mhz, int chosen, int applied, string logLine)
    {
        Machine(cores, mhz);
        using var sink = MemoryLogSink.Attach();

        ScriptUtils.SetDefaultSetting();

        // Checks the row itself: a choice of 2 is applied as 1, and other choices are applied
        // unchanged. So 8 cores at 2400 MHz log HighQuality and still run at level 1.
        Assert.Equal(chosen == 2 ? 1 : chosen, applied);
        Assert.Equal(applied, _host.QualityLevel);
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(applied, _temp.Settings.getIntegerForKey("GameQualitySettings", -1));
        Assert.True(_temp.Settings.getBoolForKey("SetGameQuality"));
        Assert.True(_host.Awake);
        // The choice is logged at Error level although nothing failed, so a change of level there
        // breaks this check.
        Assert.True(sink.Contains(LogLevel.Error, logLine));
        Assert.Equal(1, _host.BloomCalls);
        Assert.Equal(1, _host.ShadowCalls);
    }

    [Fact]
    public void LaterStartsApplyTheStoredLevelWhateverTheMachine()
    {
        Machine(2, 1000);
        ScriptUtils.SetDefaultSetting();
        Assert.Equal(0, _host.QualityLevel);

        // This machine would be given level 1 if the choice were made again, so a level that stays
        // 0 shows that the stored value won. The sink is attached only now, which keeps the first
        // start's log line out of it.
        Machine(16, 4000);
        using var sink = MemoryLogSink.Attach();
        ScriptUtils.SetDefaultSetting();
        Assert.Equal(0, _host.QualityLevel);
        Assert.False(sink.Contains(LogLevel.Error, "processorCount = "));
    }

    /// <summary>
    /// Level 2 is within the host's three levels yet is stored and applied as 1; 0 and 1 pass
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void LevelsTheEngineDefinesAreStored(int level, int stored)
    {
        ScriptUtils.SetQualitySettings(level);
        Assert.Equal(stored, _temp.Settings.getIntegerForKey("GameQualitySettings", -1));
        Assert.Equal(stored, _host.QualityLevel);
        Assert.Equal(stored, ScriptUtils.GetQualitySetting());
    }

    // The bound is 0 <= level < count: level 3 with three levels (0, 1, 2) does not exist.
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void LevelsOutsideTheEnginesRangeAreRefused(int level)
    {
        // Starts from a valid stored level, so the checks below can show that a refused call
        // leaves the setting, the host and the SetGameQuality flag as they were.
        ScriptUtils.SetQualitySettings(1);
        using var sink = MemoryLogSink.Attach();

        ScriptUtils.SetQualitySettings(level);

        Assert.Equal(1, _temp.Settings.getIntegerForKey("GameQualitySettings"));
        Assert.Equal(1, _host.QualityLevel);
        Assert.True(sink.Contains(LogLevel.Error, "SetQualitySettings: level " + level));
        Assert.True(_temp.Settings.getBoolForKey("SetGameQuality"));
    }

    /// <summary>
    /// In these rows one strong measure is enough: more than 1536 MHz, 6 cores, or more than 2048
    /// MB. The values 1536 and 2048 themselves do not qualify.
    /// </summary>
    [Theory]
    [InlineData(4, 1536, 1024, false)]
    [InlineData(4, 1537, 1024, true)]
    [InlineData(6, 1000, 1024, true)]
    [InlineData(5, 1000, 2048, false)]
    [InlineData(5, 1000, 2049, true)]
    public void HighPerformanceMachine(int cores, int mhz, int memory, bool high)
    {
        Machine(cores, mhz, memory);
        Assert.Equal(high, ScriptUtils.IsHighPerformanceMachine());
    }

    [Fact]
    public void PowerSavingLowersTheLevelWithoutStoringIt()
    {
        // 4096 MB makes this a high-performance machine despite its 2 slow cores. Storing 0 first
        // makes the power-saving level 1 visible on the host while the stored value stays 0, ready
        // to be applied again when saving is switched off.
        Machine(2, 1000, 4096);
        ScriptUtils.SetQualitySettings(0);

        ScriptUtils.SetSaveDevicePower(true);
        Assert.Equal(1, _host.QualityLevel); // a high-performance machine runs at middle
        Assert.Equal(0, _temp.Settings.getIntegerForKey("GameQualitySettings"));
        Assert.True(_temp.Settings.getBoolForKey("SaveDevicePower"));

        ScriptUtils.SetSaveDevicePower(false);
        Assert.Equal(0, _host.QualityLevel);
        // The default of true proves that false was really written, as a missing entry would
        // answer true.
        Assert.False(_temp.Settings.getBoolForKey("SaveDevicePower", true));
    }

    [Fact]
    public void PowerSavingOffChoosesALevelWhenNoneWasEverApplied()
    {
        Machine(8, 2400, 512);
        ScriptUtils.SetSaveDevicePower(true);
        Assert.Equal(1, _host.QualityLevel);
        // Power saving reached the host but did not mark a level as chosen. That is why switching
        // it off below chooses one as a first start does: high for this processor, stored as 1.
        Assert.False(_temp.Settings.getBoolForKey("SetGameQuality"));

        ScriptUtils.SetSaveDevicePower(false);
        Assert.Equal(1, _temp.Settings.getIntegerForKey("GameQualitySettings"));
        Assert.True(_temp.Settings.getBoolForKey("SetGameQuality"));
    }

    [Fact]
    public void FactsOfThisMachineAreReal()
    {
        var facts = MachineFacts.Read();
        Assert.Equal(Environment.ProcessorCount, facts.ProcessorCount);
        Assert.True(facts.SystemMemoryMB > 0);
        Assert.False(string.IsNullOrEmpty(facts.GraphicsDeviceName));
    }

    [Fact]
    public void ProcTextsAreParsed()
    {
        // 24677376 kB divided by 1024 is 24099 MB; the MemFree line must not be picked up.
        Assert.Equal(24099, MachineFacts.ParseMemTotalMB("MemTotal:       24677376 kB\nMemFree:        1 kB\n"));
        Assert.Equal(0, MachineFacts.ParseMemTotalMB("nothing here"));
        // The answer comes from the 2445.414 entry with its fraction dropped, not from the first
        // processor's 2000. Text that is missing gives 0, as does a memory text without its entry.
        Assert.Equal(2445, MachineFacts.ParseCpuInfoMHz("processor\t: 0\ncpu MHz\t\t: 2000.000\nprocessor\t: 1\ncpu MHz\t\t: 2445.414\n"));
        Assert.Equal(0, MachineFacts.ParseCpuInfoMHz(null));
    }

    private sealed class FakeQualityHost : IQualityHost
    {
        public int QualityLevelCount => 3;

        /// <summary>
        /// Starts outside the valid range 0 to 2, so a test expecting level 0 passes only if that
        /// level was actually applied.
        /// </summary>
        public int QualityLevel { get; set; } = -1;

        public bool Awake { get; private set; }

        public int BloomCalls { get; private set; }

        public int ShadowCalls { get; private set; }

        public void KeepScreenAwake() => Awake = true;

        public void BloomEffectControl() => BloomCalls++;

        public void ShadowProjectorControl() => ShadowCalls++;
    }
}
