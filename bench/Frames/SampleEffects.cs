using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Assets;
using Game.View.Render.Effect;

namespace Bench.Frames;

/// <summary>
/// The packed sample effects kept playing: each placed effect is spawned from the pool again at its place
/// when it ends, the aura every 3 s and the projectile at each arrival, flying back the other way. Counts the
/// live particles each frame and prints their median every 200 frames.
/// </summary>
internal sealed class SampleEffects
{
    private readonly HashSet<Effect> _live = [];
    private readonly List<int> _counts = [];

    /// <summary>Plays each named effect at its place, again and again.</summary>
    public static SampleEffects Play(IEnumerable<(string Name, Vector3 At)> places)
    {
        var effects = new SampleEffects();
        foreach (var (name, at) in places)
        {
            effects.Play(name, at);
        }

        return effects;
    }

    /// <summary>Adds the frame's count of live particles; every 200 frames prints the median so far.</summary>
    public void Count(int frame)
    {
        var particles = 0;
        foreach (var effect in _live)
        {
            if (effect.IsDestroy)
            {
                continue;
            }

            foreach (var system in effect.m_particleSystems)
            {
                particles += system.ParticleCount;
            }
        }

        _counts.Add(particles);
        if (frame % 200 == 0)
        {
            var sorted = _counts.Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"particles: median {sorted[sorted.Length / 2]} live at frame {frame}"));
        }
    }

    private void Play(string name, Vector3 at)
    {
        if (ResourcePoolManager.GetInstance().SpawnSynchronous(name)?.GetComponent<Effect>() is not { } effect)
        {
            Console.Error.WriteLine("no sample effect " + name);
            return;
        }

        effect.Transform.SetParent(null);
        effect.Transform.Position = at;
        effect.GameObject.SetActive(true);
        effect.SetOnEnd(() => Play(name, at));
        effect.InitOnEnable();
        _live.Add(effect);
        if (name == "projectile")
        {
            effect.FlyToPosition(at with { X = -at.X }, 3f, 1);
        }
        else if (name == "aura")
        {
            effect.m_realDestoryTime = 3f;
        }
    }
}
