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
/// asks for it. Sets live as long as the client runs; the sampled copy of the model stays in the scene.
/// </summary>
public sealed class SequenceAnimationCache(Func<int, GameObject?> loadModel)
{
    private static SequenceAnimationCache? _instance;

    private readonly Dictionary<int, SequenceAnimationSet> _sequnceAnimations = [];

    /// <summary>The cache of the client, over the models of the resources table (or the built-in resource named by the id).</summary>
    public static SequenceAnimationCache Instance => _instance ??= new SequenceAnimationCache(LoadModel);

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

    private static GameObject? LoadModel(int id) =>
        ResourcePoolManager.GetInstance().LoadResourceNoPool(id)
        ?? Resources.Load<PrefabAsset>(id.ToString(CultureInfo.InvariantCulture))?.Instantiate();
}
