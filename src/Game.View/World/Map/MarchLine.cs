using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.World.Map;

/// <summary>
/// A march route shown by stretching a textured quad between two points. The stretch multiplies the
/// object's current scale and texture scale, so it expects an object in its first state.
/// </summary>
public sealed class MarchLine : Behaviour
{
    public const float Height = 0.2f;

    /// <summary>Places, turns and stretches the quad; the same point twice has no direction and leaves it as it was.</summary>
    public void SetFromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Distance(from, to);
        if (!(d > 0f) || !float.IsFinite(d))
        {
            Log.Error($"MarchLine: a route from {from} to {to} has no length; the line stays as it was");
            return;
        }

        if (GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            var material = renderer.Material;
            material.MainTextureScale = material.MainTextureScale with { X = d * 2f * material.MainTextureScale.X };
        }

        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = d * scale.X };
        Transform.Position = new Vector3((from.X + to.X) / 2f, Height, (from.Z + to.Z) / 2f);
        var beta = MathF.Asin(Math.Clamp((to.Z - from.Z) / d, -1f, 1f)) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(0f, to.X - from.X < 0f ? beta : 180f - beta, 0f);
    }

    public void SetColor(Color colour)
    {
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.SetColor(Material.ColorProperty, colour);
        }
    }
}
