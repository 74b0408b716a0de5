using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Whether the shared plane primitive (a filled square of ±5 in x and z at y = 0, drawn from its +y side)
/// fills a camera's whole view, so that the camera's colour clear could never show. The part of a flat
/// convex surface between the near and far planes projects to a convex shape; when the rays through the
/// view's four corners all meet the surface from its drawn side between those planes, the whole view lies
/// inside it.
/// </summary>
internal static class ViewCover
{
    private const float PlaneHalfSize = 5f;

    // The corners are held a little inside the edges and the clip planes, against the rasteriser's rounding.
    private const float Margin = 1e-3f;

    private static readonly Vector2[] Corners = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];

    public static bool PlaneCoversView(Camera camera, Matrix4x4 planeToWorld)
    {
        // A mirroring transform turns the drawn side away; a flattened one draws nothing.
        if (planeToWorld.GetDeterminant() <= 0f || !Matrix4x4.Invert(planeToWorld, out var worldToPlane))
        {
            return false;
        }

        foreach (var corner in Corners)
        {
            if (!CornerMeetsPlane(camera, corner, worldToPlane))
            {
                return false;
            }
        }

        return true;
    }

    private static bool CornerMeetsPlane(Camera camera, Vector2 corner, Matrix4x4 worldToPlane)
    {
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var (origin, direction) = camera.Orthographic
            ? (camera.ViewportToWorldPoint(new Vector3(corner, 0f)), forward)
            : (position, camera.ViewportToWorldPoint(new Vector3(corner, 1f)) - position);
        var localOrigin = Vector3.Transform(origin, worldToPlane);
        var localDirection = Vector3.TransformNormal(direction, worldToPlane);
        if (localOrigin.Y <= 0f || localDirection.Y >= 0f)
        {
            return false;
        }

        var along = -localOrigin.Y / localDirection.Y;
        var hit = localOrigin + (localDirection * along);
        var inside = PlaneHalfSize * (1f - Margin);
        if (MathF.Abs(hit.X) > inside || MathF.Abs(hit.Z) > inside)
        {
            return false;
        }

        var depth = Vector3.Dot(origin + (direction * along) - position, forward);
        return depth > camera.NearClipPlane * (1f + Margin) && depth < camera.FarClipPlane * (1f - Margin);
    }
}
