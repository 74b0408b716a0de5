using Engine;
using Engine.Assets;
using Engine.Audio;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Settings;
using Game.Tests.App;
using Game.Tests.App.Resources;
using Game.View.Render.Audio;

namespace Game.Tests.View.Audio;

/// <summary>
/// The audio manager on a headless engine (the silent device): the five categories, a bundle "sfx" of
/// sounds of known length with their rows in the resources table, and settings in a throw-away store,
/// written by <paramref name="stored"/> before the manager starts.
/// </summary>
internal sealed class AudioBed : IDisposable
{
    public const int HitId = 2002;
    public const float HitSeconds = 0.5f;
    public const float ThemeSeconds = 2f;

    private readonly TempSettings _settings = new();
    private readonly ContentTestBed _content = new();

    public AudioBed(Action<UserDefault>? stored = null)
    {
        _content.Bundle("sfx.assetbundle")
            .Add("hit.wav", AssetKind.Audio, Clip("hit", HitSeconds).ToWav())
            .Add("voice.wav", AssetKind.Audio, Clip("voice", 1f).ToWav())
            .Add("theme.wav", AssetKind.Audio, Clip("theme", ThemeSeconds).ToWav())
            .Add("other.wav", AssetKind.Audio, Clip("other", ThemeSeconds).ToWav())
            .Add("third.wav", AssetKind.Audio, Clip("third", ThemeSeconds).ToWav());
        _content.Start();
        ResourcePoolManager.GetInstance().SetResourcesData(
            new[] { "hit", "voice", "theme", "other", "third" }.Select((name, i) => new ResourceData(name, "sfx", "", 2, 3, 0, 1, 0, 0) { ID = i == 0 ? HitId : 3000 + i }));
        foreach (var category in new[] { GameAudioCategory.SceneCategory, GameAudioCategory.UICategory, GameAudioCategory.HeroCategory, GameAudioCategory.FightCategory, GameAudioCategory.AmbienceCategory })
        {
            Mixer.AddCategory(category);
        }

        stored?.Invoke(Settings);
        Manager = new GameObject("AudioController").AddComponent<AudioMgr>();
    }

    public AudioMgr Manager { get; }

    public EngineHost Host => _content.Host;

    public AudioMixer Mixer => Host.Audio;

    public UserDefault Settings => _settings.Settings;

    public Engine.Storage.PreferenceStore Store => _settings.Store;

    public Engine.Diagnostics.MemoryLogSink Log => _content.Log;

    public SoundCategory Category(string name) => Mixer.FindCategory(name)!;

    /// <summary>Steps the engine for that many seconds in frames of 0.05 s.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            Host.Step(0.05f);
        }
    }

    public void Dispose()
    {
        _content.Dispose();
        _settings.Dispose();
    }

    /// <summary>A clip of 100 samples a second.</summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, 1, 100, [.. Enumerable.Repeat((short)1000, (int)(seconds * 100))]);
}
