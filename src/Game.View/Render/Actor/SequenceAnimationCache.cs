using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Core.Switches;

namespace Game.View.Render.Actor;

/// <summary>
/// Bakes each frame-sequence model once, on first demand, and hands the same set to every view that
/// asks for it. Sets live as long as the client runs; the copy of the model sampled for a set is destroyed
/// once baked, so it never stands in the scene.
/// </summary>
public sealed class SequenceAnimationCache(Func<int, GameObject?> loadModel)
{
    private static SequenceAnimationCache? _instance;

    private readonly Dictionary<int, SequenceAnimationSet> _sequnceAnimations = [];

    /// <summary>A cache over the models of the resources table (or the built-in resource named by the id).</summary>
    public SequenceAnimationCache()
        : this(LoadModel)
    {
    }

    /// <summary>The cache of the client.</summary>
    public static SequenceAnimationCache Instance => _instance ??= new SequenceAnimationCache();

    /// <summary>
    /// The set of a model, baked from that model on the first request. A model that cannot be found or has
    /// nothing to bake gives an empty set, kept like any other, so it is not loaded and sampled again.
    /// </summary>
    public SequenceAnimationSet GetSet(int id)
    {
        if (_sequnceAnimations.TryGetValue(id, out var known))
        {
            return known;
        }

        var set = new SequenceAnimationSet();
        var watch = Stopwatch.StartNew();
        if (loadModel(id) is { } model)
        {
            set.Sample(id, model.GetComponentInChildren<Animator>());
            Discard(model);
        }
        else
        {
            Log.Error($"SequenceAnimationCache: no model resource {id} to bake");
        }

        if (GlobalValue.IsDebug)
        {
            Log.Info($"ANIMATION SAMPLE TIME{watch.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture)}");
        }

        _sequnceAnimations.TryAdd(id, set);
        return _sequnceAnimations[id];
    }

    // A model row lives in a bundle, so it comes the pool's way; the pool hands an instance out under its
    // hidden holder, and the animator is only found and posed on an active model, so it is taken out.
    private static GameObject? LoadModel(int id)
    {
        var model = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(id)
            ?? Resources.Load<PrefabAsset>(id.ToString(CultureInfo.InvariantCulture))?.Instantiate();
        model?.Transform.SetParent(null);
        return model;
    }

    // The copy was posed clip by clip and its level-of-detail mesh swapped, so it is not handed back to the
    // pool; hidden at once, as the destroy waits for the end of the frame.
    private static void Discard(GameObject model)
    {
        model.SetActive(false);
        EngineObject.Destroy(model);
    }
}
