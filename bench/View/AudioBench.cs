using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Game.Content.Assets;
using Game.Core;
using Game.View.Render.Audio;

namespace Bench.View;

/// <summary>
/// The path a battle takes for every hit sound: the audio manager playing a registered sound by its
/// resource id (in a table of 201 rows, the sound's last) (the resources table look-up, the audio id, the mixer's voice), on the silent device, with
/// the voices at their limit as in a long fight; beside it the same by name, and one mixer step of 64
/// live sounds.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class AudioBench
{
    private const int HitId = 2002;
    private EngineHost _host = null!;
    private AudioMgr _manager = null!;

    [GlobalSetup(Targets = [nameof(PlayRegisteredById), nameof(PlayRegisteredByName)])]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-audio-prefs.json") });
        var pools = ResourcePoolManager.GetInstance();
        pools.SetResourcesData(Enumerable.Range(0, 200).Select(i => new ResourceData("r" + i, "units", "", 2, 1, 0, 1, 0, 0) { ID = 1000 + i })
            .Append(new ResourceData("hit", "sfx", "", 2, 3, 0, 1, 0, 0) { ID = HitId }));
        _host.Audio.AddCategory(GameAudioCategory.FightCategory);
        _host.Audio.AddItem(GameAudioCategory.FightCategory, new SoundItem("hit=1", new AudioClip("hit", 1, 8000, new short[8000])));
        _manager = new GameObject("AudioController").AddComponent<AudioMgr>();
        for (var i = 0; i < AudioMixer.MaxVoices * 2; i++)
        {
            _manager.PlayAudio(HitId, GameAudioCategory.FightCategory, 1, 1f);
        }
    }

    /// <summary>64 endless sounds, so every step has them all to move on.</summary>
    [GlobalSetup(Target = nameof(MixerStepOf64Sounds))]
    public void SetupStep()
    {
        Setup();
        _host.Audio.AddItem(GameAudioCategory.FightCategory, new SoundItem("hum=-1", new AudioClip("hum", 1, 8000, new short[8000]), SoundLoop.Endless));
        for (var i = 0; i < AudioMixer.MaxVoices; i++)
        {
            _host.Audio.Play("hum=-1", Vector3.Zero);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PlayRegisteredById() => _manager.PlayAudio(HitId, GameAudioCategory.FightCategory, 1, 1f);

    [Benchmark]
    public void PlayRegisteredByName() => _manager.PlayAudio("hit", GameAudioCategory.FightCategory, 1, 1f);

    [Benchmark]
    public void MixerStepOf64Sounds() => _host.Audio.Update(0.001f);
}
