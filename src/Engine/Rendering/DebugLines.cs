using System.Numerics;

namespace Engine.Rendering;

/// <summary>A straight line between two world points in one colour, drawn over the scene for debugging.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// The debug lines a window draws over every camera's scene, each for the seconds it was given and at
/// least the frame it was added in. Code on any thread may add lines (a battle computed off the main
/// thread draws its areas), so the list is guarded by a lock; nothing adds lines unless debugging.
/// </summary>
public sealed class DebugLines
{
    private readonly List<(DebugLine Line, float Left)> _lines = [];
    private readonly Lock _gate = new();

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _lines.Count;
            }
        }
    }

    /// <summary>Shows a line for <paramref name="seconds"/> of real time (0: this frame only).</summary>
    public void Add(Vector3 from, Vector3 to, Color colour, float seconds = 0f)
    {
        lock (_gate)
        {
            _lines.Add((new DebugLine(from, to, colour), Math.Max(0f, seconds)));
        }
    }

    /// <summary>Copies the lines to draw now into <paramref name="into"/> (cleared first).</summary>
    public void CopyTo(List<DebugLine> into)
    {
        into.Clear();
        lock (_gate)
        {
            foreach (var (line, _) in _lines)
            {
                into.Add(line);
            }
        }
    }

    /// <summary>Before a frame's updates: the lines drawn last frame grow older, and those whose time is over go.</summary>
    internal void Age(float realSeconds)
    {
        lock (_gate)
        {
            var kept = 0;
            for (var i = 0; i < _lines.Count; i++)
            {
                var (line, left) = _lines[i];
                left -= realSeconds;
                if (left >= 0f)
                {
                    _lines[kept++] = (line, left);
                }
            }

            _lines.RemoveRange(kept, _lines.Count - kept);
        }
    }
}
