using Game.App.LaunchScreen;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using System.Text.Json;

namespace Game.Tests.App.Start;

public sealed class DesktopPlatformTests : ServicesFixture
{
    private readonly string _folder = Directory.CreateTempSubdirectory("events-").FullName;
    private readonly TempSettings _settings = new();
    private readonly Engine.EngineHost _engine = TestHost.Create();

    public DesktopPlatformTests()
    {
        EventLog.Current = new EventLog(Path.Combine(_folder, "events.log"), TimeProvider.System);
        // Drops a recorder left by an earlier test, since one that had already started would not
        // write the "start" line expected here.
        EventRecordManager.ReleaseInstance();
    }

    public override void Dispose()
    {
        EventRecordManager.ReleaseInstance();
        SDKInterface.ReleaseInstance();
        _engine.Dispose();
        _settings.Dispose();
        // The folder holds the log file by now, and a non-recursive delete throws on a folder that
        // is not empty.
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    private List<Dictionary<string, string>> Events() =>
        File.ReadAllLines(EventLog.Current.Path).Select(l => JsonSerializer.Deserialize<Dictionary<string, string>>(l)!).ToList();

    [Fact]
    public void Load_steps_and_attribution_events_go_to_the_local_event_log_and_the_recorder_starts_once()
    {
        var recorder = EventRecordManager.GetInstance();
        recorder.Init();
        recorder.Init();
        recorder.SendDlogUrlEvent(10, 0f, 1);
        recorder.SendDlogUrlEvent(10011, -1f, -1);
        recorder.SendDlogUrlEvent(21026, -1f, 3);
        AppsflyerMgr.TrackEvent("ANDROID_6_AND_ABOVE", "");
        AppsflyerMgr.TrackEvent("pay", "a=1=b=2");

        var events = Events();
        // The two Init calls and the send of 10 leave a single line between them, "start"; the
        // other four calls add one line each.
        Assert.Equal(["start", "10011", "21026", "ANDROID_6_AND_ABOVE", "pay"], events.Select(e => e["event"]));
        Assert.All(events, e => Assert.Equal("appsflyer", e["kind"]));
        // An argument of -1 is logged as an empty string, while the 3 sent with 21026 appears as
        // "3".
        Assert.Equal(("", "", ""), (events[1]["EventParam"], events[1]["EventParamValue"], events[1]["extStr1"]));
        Assert.Equal("3", events[2]["EventParam"]);
        Assert.False(events[3].ContainsKey("ANDROID_6_AND_ABOVE"));
        // The parameter string alternates names and values around "=", so "a=1=b=2" splits into
        // a=1 and b=2.
        Assert.Equal(("1", "2"), (events[4]["a"], events[4]["b"]));
    }

    [Fact]
    public void A_script_field_named_like_the_lines_own_entries_is_kept_beside_them()
    {
        AppsflyerMgr.TrackEvent("pay", "kind=facebook=event=other=at=noon");

        var line = Assert.Single(Events());
        Assert.Equal(("appsflyer", "pay"), (line["kind"], line["event"]));
        Assert.Equal(("facebook", "other", "noon"), (line["field.kind"], line["field.event"], line["field.at"]));
    }

    [Fact]
    public void The_device_id_is_a_guid_made_once_and_kept_in_the_settings()
    {
        var id = SDKInterface.Instance.GetUniqueIdentifier();
        var again = SDKInterface.Instance.GetUniqueIdentifier();
        // A second store opened on the same file proves that the id reached the disk and is not
        // just held in memory.
        var reopened = new Engine.Storage.PreferenceStore(_settings.FilePath).GetString(DeviceIdentity.Key);

        Assert.True(Guid.TryParseExact(id, "N", out _));
        Assert.Equal(id, again);
        Assert.Equal(id, reopened);
    }
}

public sealed class LauncherLanguageTests : ServicesFixture
{
    [Theory]
    [InlineData("English", "tip_res_load", "Loading resources...")]
    [InlineData("ChineseTraditional", "lab_title", "提示")]
    public void The_built_in_texts_hold_every_tip_in_both_languages(string language, string key, string text)
    {
        var texts = LauncherLanguage.LoadTexts(language);

        Assert.Equal(text, texts[key]);
        Assert.All(Enum.GetNames<LauncherTipKeys>(), name => Assert.True(texts.ContainsKey(name), name));
    }

    /// <summary>
    /// Counts follow the usable texts: no French node, a truncated document and a document type
    /// declaration each give 0, while the empty element b still counts beside a, giving 2.
    /// </summary>
    [Theory]
    [InlineData("<language><English><a>x</a></English></language>", "French", 0)]
    [InlineData("<language><English>", "English", 0)]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><language><English><a>&e;</a></English></language>", "English", 0)]
    [InlineData("<language><English><a>x</a><b/></English></language>", "English", 2)]
    public void A_missing_node_or_an_unreadable_text_gives_no_texts_and_outside_entities_are_never_read(string xml, string language, int count)
    {
        LauncherLanguage.ReadResource = () => xml;

        Assert.Equal(count, LauncherLanguage.LoadTexts(language).Count);
    }

    /// <summary>The tip names the launcher shows, besides None.</summary>
    private enum LauncherTipKeys
    {
        check_res, wlanDownloadTip, fourGDownloadTip, downloading, downloadSpeed, skipVideo, forceUpdateTip, lab_title, btn_title_sure, tip_res_load, tip_login, downloadFinish, tip_exlusive,
    }
}
