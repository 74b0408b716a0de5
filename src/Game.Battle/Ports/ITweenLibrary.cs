using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>The tweening library the live views move with.</summary>
public interface ITweenLibrary
{
    ITweener Move(SceneTransform transform, Vector3 end, float duration);

    ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution);

    ITweener LookAt(SceneTransform transform, Vector3 towards, float duration);

    /// <summary>A change of the transform's local scale to the end value.</summary>
    ITweener Scale(SceneTransform transform, Vector3 end, float duration);
    /// <summary>
    /// Shakes the transform's rotation about where it stands: <paramref name="vibrato"/> shakes a second of up to
    /// <paramref name="strength"/> degrees on every axis, each up to <paramref name="randomness"/> degrees off the
    /// way back, shrinking to nothing when <paramref name="fadeOut"/>; it ends turned as it began.
    /// </summary>
    ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut);

    /// <summary>Re-seeds the engine's view-side random generator (never a battle draw).</summary>
    void InitRandom(int seed);

    /// <summary>A value of the engine's view-side random generator in [min, max].</summary>
    float RandomRange(float min, float max);

    /// <summary>An integer of the engine's view-side random generator in [min, max), max excluded; min when the range is empty.</summary>
    int RandomRange(int min, int max) => max <= min ? min : Math.Min((int)MathF.Floor(RandomRange((float)min, (float)max)), max - 1);
}
