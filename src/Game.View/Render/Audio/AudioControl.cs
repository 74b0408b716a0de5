using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Diagnostics;

namespace Game.View.Render.Audio;

/// <summary>
/// Makes scene objects 3-D sound emitters set up like one template: the emitter of the built-in object
/// "Prefabs/AudioTool/AudioScenarioObject", which an <see cref="AudioControl"/> loads when it starts.
/// </summary>
public sealed class AudioControl : Behaviour
{
    public const string TemplatePath = "Prefabs/AudioTool/AudioScenarioObject";

    private static SoundEmitter? _template;

    /// <summary>
    /// Gives the object an emitter of <paramref name="clip"/> (adding one when it has none) with the
    /// template's play-on-wake, volume, loop, spread and distances, fully 3-D with a straight-line fade.
    /// Without a template the emitter keeps its own settings for those.
    /// </summary>
    public static void CreatSceneAudio(GameObject target, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(target);
        var emitter = target.GetComponent<SoundEmitter>() ?? target.AddComponent<SoundEmitter>();
        emitter.Clip = clip;
        if (_template is { } template && IsAlive(template))
        {
            emitter.PlayOnAwake = template.PlayOnAwake;
            emitter.Volume = template.Volume;
            emitter.Loop = template.Loop;
            emitter.Spread = template.Spread;
            emitter.MinDistance = template.MinDistance;
            emitter.MaxDistance = template.MaxDistance;
        }

        emitter.SpatialBlend = 1f;
        emitter.Rolloff = SoundRolloff.Linear;
    }

    protected override void Start()
    {
        // The template is read, never played: its own emitter stays switched off.
        var instance = Resources.Load<PrefabAsset>(TemplatePath)?.Instantiate();
        if (instance?.GetComponent<SoundEmitter>() is not { } emitter)
        {
            Destroy(instance);
            Log.Error($"AudioControl: the built-in \"{TemplatePath}\" with a sound emitter is missing; scene sounds keep their own settings");
            return;
        }

        emitter.Enabled = false;
        DontDestroyOnLoad(emitter.GameObject);
        _template = emitter;
    }
}
