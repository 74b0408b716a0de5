using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A clip baked ahead of time: one mesh per frame, shown <see cref="MeshAnimator.FrameSeconds"/> apart.</summary>
public sealed class BakedMeshClip(string name, IReadOnlyList<Mesh> frames, bool loop)
{
    public string Name { get; } = name;

    public IReadOnlyList<Mesh> Frames { get; } = frames;

    public bool Loop { get; } = loop;
}

/// <summary>
/// Plays prebaked clips of meshes on the object's mesh holder, at a speed: a looping clip starts over,
/// another holds its last mesh. A figure shown this way costs a mesh swap a frame and no posing.
/// </summary>
public sealed class MeshAnimator : Behaviour
{
    /// <summary>Seconds of clip time between two baked meshes.</summary>
    public const float FrameSeconds = 0.033f;

    private readonly Dictionary<string, BakedMeshClip> _clips = new(StringComparer.OrdinalIgnoreCase);
    private BakedMeshClip? _playing;
    private float _time;

    public float Speed { get; set; } = 1f;

    public BakedMeshClip? Playing => _playing;

    /// <summary>Whether the playing clip, not looping, has shown its last mesh.</summary>
    public bool IsEnd => _playing is { Loop: false } clip && FrameAt(clip) >= clip.Frames.Count - 1;

    public void AddClip(BakedMeshClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays a clip from its first mesh; an unknown name is logged and changes nothing.</summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"MeshAnimator on {GameObject.Name}: no clip named \"{name}\".");
            return;
        }

        _playing = clip;
        _time = 0f;
        Show();
    }

    // The baked meshes are shared; what plays is the copy's own.
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        foreach (var clip in ((MeshAnimator)source)._clips.Values)
        {
            AddClip(clip);
        }
    }

    protected override void Update()
    {
        if (_playing is null)
        {
            return;
        }

        _time += Time.DeltaTime * Speed;
        Show();
    }

    private int FrameAt(BakedMeshClip clip)
    {
        var frame = (int)(_time / FrameSeconds);
        return clip.Loop ? frame % clip.Frames.Count : Math.Min(frame, clip.Frames.Count - 1);
    }

    private void Show()
    {
        if (_playing is not { Frames.Count: > 0 } clip || GetComponent<MeshFilter>() is not { } filter)
        {
            return;
        }

        filter.Mesh = clip.Frames[FrameAt(clip)];
    }
}
