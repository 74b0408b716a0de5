using BenchmarkDotNet.Attributes;
using Engine.Storage;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Settings;

namespace Bench.App;

/// <summary>
/// The costs behind two choices: saving the settings at every change, and shaping every label text
/// (a typical one-line Arabic label with a tag, and a mixed line with numbers).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SettingsAndTextBench
{
    private const string Label = "<color=#FFD700>المستوى 12</color> مرحبا بك في العالم (Alpha)";
    private string _dir = string.Empty;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("bench-settings-").FullName;
        UserDefault.StoreOverride = new PreferenceStore(Path.Combine(_dir, "preferences.json"));
        for (int i = 0; i < 40; i++)
        {
            UserDefault.getInstance().setStringForKey("key" + i, "value " + i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UserDefault.StoreOverride = null;
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SetIntegerAndSave() => UserDefault.getInstance().setIntegerForKey("BGMVolume", ++_n);

    [Benchmark]
    public int GetInteger() => UserDefault.getInstance().getIntegerForKey("BGMVolume");

    [Benchmark]
    public string ArabicUIText() => ScriptUtils.GetArabicUIText(Label);
}
