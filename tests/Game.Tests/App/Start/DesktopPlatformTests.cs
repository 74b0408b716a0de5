using System.Text.Json;
using Game.App;

namespace Game.Tests.App.Start;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("events-").FullName;
    private readonly EventLog _saved = EventLog.Current;

    public DesktopPlatformTests()
    {
        EventLog.Current = new EventLog(Path.Combine(_folder, "events.log"), TimeProvider.System);
        EventRecordManager.ReleaseInstance();
    }

    public void Dispose()
    {
        EventLog.Current = _saved;
        EventRecordManager.ReleaseInstance();
        SDKInterface.MachineIdFile = "/etc/machine-id";
        Directory.Delete(_folder, recursive: true);
    }

    private List<Dictionary<string, string>> Events() =>
        File.ReadAllLines(EventLog.Current.Path).Select(l => JsonSerializer.Deserialize<Dictionary<string, string>>(l)!).ToList();

    [Fact]
    public void Load_steps_and_attribution_events_go_to_the_local_event_log_and_the_recorder_starts_once()
    {
        var recorder = EventRecordManager.GetInstance();
        recorder.Init();
        recorder.Init();
        recorder.SendDlogUrlEvent(10, 0f, 1, 2f);
        recorder.SendDlogUrlEvent(10011, -1f, -1, 2f);
        recorder.SendDlogUrlEvent(21026, 1.5f, 3, 2f);
        AppsflyerMgr.TrackEvent("ANDROID_6_AND_ABOVE", "");
        AppsflyerMgr.TrackEvent("pay", "a=1=b=2");

        var events = Events();
        Assert.Equal(["recorder", "dlog", "dlog", "attribution", "attribution"], events.Select(e => e["kind"]));
        Assert.Equal(("10011", "", ""), (events[1]["id"], events[1]["status"], events[1]["seconds"]));
        Assert.Equal(("21026", "3", "0.5"), (events[2]["id"], events[2]["status"], events[2]["seconds"]));
        Assert.Equal("", events[3]["ANDROID_6_AND_ABOVE"]);
        Assert.Equal(("1", "2"), (events[4]["a"], events[4]["b"]));
    }

    [Fact]
    public void The_device_id_is_a_stable_digest_of_the_machine_id_that_never_shows_it()
    {
        var file = Path.Combine(_folder, "machine-id");
        File.WriteAllText(file, "0123456789abcdef0123456789abcdef\n");
        SDKInterface.MachineIdFile = file;

        var id = new SDKInterface().GetUniqueIdentifier();
        var again = new SDKInterface().GetUniqueIdentifier();
        File.WriteAllText(file, "another-machine");
        var other = new SDKInterface().GetUniqueIdentifier();

        Assert.Equal(32, id.Length);
        Assert.DoesNotContain("0123456789abcdef", id);
        Assert.Equal(id, again);
        Assert.NotEqual(id, other);
    }
}

public sealed class LauncherLanguageTests : IDisposable
{
    private readonly Func<string?> _saved = LauncherLanguage.ReadResource;

    public void Dispose() => LauncherLanguage.ReadResource = _saved;

    [Theory]
    [InlineData("English", "tip_res_load", "Loading resources...")]
    [InlineData("ChineseTraditional", "lab_title", "提示")]
    public void The_built_in_texts_hold_every_tip_in_both_languages(string language, string key, string text)
    {
        var texts = LauncherLanguage.LoadTexts(language);

        Assert.Equal(text, texts[key]);
        Assert.All(Enum.GetNames<LauncherTipKeys>(), name => Assert.True(texts.ContainsKey(name), name));
    }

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
