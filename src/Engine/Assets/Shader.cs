namespace Engine.Assets;

/// <summary>
/// A shader of the renderer, known by name (the name a <see cref="Rendering.Material"/> carries). A
/// bundle's shader entries give these; warming up marks every shader loaded so far as ready.
/// </summary>
public sealed class Shader
{
    // Weak, so shaders of bundles loaded again and again do not pile up here.
    private static readonly List<WeakReference<Shader>> s_loaded = [];

    public Shader(string name)
    {
        Name = name;
        lock (s_loaded)
        {
            s_loaded.Add(new WeakReference<Shader>(this));
        }
    }

    public string Name { get; }

    /// <summary>True once a warm-up ran after the shader was loaded.</summary>
    public bool IsWarmedUp { get; private set; }

    /// <summary>Warms up every shader loaded so far; gives how many were not warm before.</summary>
    public static int WarmupAllShaders()
    {
        lock (s_loaded)
        {
            s_loaded.RemoveAll(w => !w.TryGetTarget(out _));
            var count = 0;
            foreach (var weak in s_loaded)
            {
                if (weak.TryGetTarget(out var shader) && !shader.IsWarmedUp)
                {
                    shader.IsWarmedUp = true;
                    count++;
                }
            }

            return count;
        }
    }
}
