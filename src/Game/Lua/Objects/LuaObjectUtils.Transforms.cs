using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.Lua.Tables;
using Game.Lua.Wrap;
using System.Numerics;

namespace Game.Lua.Objects;

/// <summary>
/// The transform family: positions, scales, rotations, sibling order, UI rectangle sizes and the
/// conversions between scene, screen and UI space. The writing operations compare against a change
/// threshold so that a script setting the same value every frame causes no transform change.
/// </summary>
public sealed partial class LuaObjectUtils
{
    /// <summary>The change threshold the writing operations use unless given one.</summary>
    public const float DefaultChangeThreshold = 0.002f;

    /// <summary>True when, on at least one axis, the values differ by strictly more than the threshold.</summary>
    public static bool IsChange(Vector3 current, Vector3 next, float threshold) =>
        MathF.Abs(current.X - next.X) > threshold || MathF.Abs(current.Y - next.Y) > threshold || MathF.Abs(current.Z - next.Z) > threshold;

    public static void SetPosition(int handle, float x, float y, float z, float threshold = DefaultChangeThreshold)
    {
        if (Resolve(handle)?.Transform is { } t && IsChange(t.LocalPosition, new Vector3(x, y, z), threshold))
        {
            t.LocalPosition = new Vector3(x, y, z);
        }
    }

    /// <summary>Copies the source's local position to the target; nothing when either is missing.</summary>
    public static void SetPosition(int target, int source)
    {
        if (Resolve(source)?.Transform is { } from)
        {
            var p = from.LocalPosition;
            SetPosition(target, p.X, p.Y, p.Z);
        }
    }

    public static void SetChildrenPosition(int handle, float x, float y, float z)
    {
        if (Resolve(handle)?.Transform is not { } t)
        {
            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).LocalPosition = new Vector3(x, y, z);
        }
    }

    public static void SetWorldPosition(int handle, float x, float y, float z, float threshold = DefaultChangeThreshold)
    {
        if (Resolve(handle)?.Transform is { } t && IsChange(t.Position, new Vector3(x, y, z), threshold))
        {
            t.Position = new Vector3(x, y, z);
        }
    }

    public static void SetWorldPosition(int target, int source)
    {
        if (Resolve(source)?.Transform is { } from)
        {
            var p = from.Position;
            SetWorldPosition(target, p.X, p.Y, p.Z);
        }
    }

    public static void SetUIPosition(int handle, float x, float y)
    {
        if (GetRectTransform(handle) is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, y);
        }
    }

    public static Vector3 GetPosition(int handle) => Resolve(handle)?.Transform.LocalPosition ?? Vector3.Zero;

    public static Vector3 GetWorldPosition(int handle) => Resolve(handle)?.Transform.Position ?? Vector3.Zero;

    public static Vector3 GetForwardPosition(int handle) => Resolve(handle)?.Transform.Forward ?? Vector3.Zero;

    public static Vector3 ConvertToWorldPosition(int handle, float x, float y, float z) =>
        Resolve(handle)?.Transform.TransformPoint(new Vector3(x, y, z)) ?? Vector3.Zero;

    public static Vector3 ConvertToLocalPosition(int handle, float x, float y, float z) =>
        Resolve(handle)?.Transform.InverseTransformPoint(new Vector3(x, y, z)) ?? Vector3.Zero;

    /// <summary>A uniform scale on x and y; z stays 1, as UI objects are flat.</summary>
    public static void SetScale(int handle, float s) => SetScale(handle, s, s, 1f);

    public static void SetScale(int handle, float x, float y, float z, float threshold = DefaultChangeThreshold)
    {
        if (Resolve(handle)?.Transform is { } t && IsChange(t.LocalScale, new Vector3(x, y, z), threshold))
        {
            t.LocalScale = new Vector3(x, y, z);
        }
    }

    public static Vector3 GetScale(int handle) => Resolve(handle)?.Transform.LocalScale ?? Vector3.One;

    public static void SetRotation(int handle, float x, float y, float z)
    {
        if (Resolve(handle)?.Transform is { } t)
        {
            t.LocalEulerAngles = new Vector3(x, y, z);
        }
    }

    public static void SetRotation(int handle, float angle) => SetRotation(handle, 0f, 0f, angle);

    /// <summary>The local Euler angles; (1, 1, 1) for a missing object, as scripts have always been told.</summary>
    public static Vector3 GetRotation(int handle) => Resolve(handle)?.Transform.LocalEulerAngles ?? Vector3.One;

    public static void SetEulerRotation(int handle, float x, float y, float z)
    {
        if (Resolve(handle)?.Transform is { } t)
        {
            t.EulerAngles = new Vector3(x, y, z);
        }
    }

    public static void TransferEulerRotation(int target, int source)
    {
        if (Resolve(target)?.Transform is { } to && Resolve(source)?.Transform is { } from)
        {
            to.Rotation = from.Rotation;
        }
    }

    public static void SetEulerAngles(int target, int source)
    {
        if (Resolve(target)?.Transform is { } to && Resolve(source)?.Transform is { } from)
        {
            to.EulerAngles = from.EulerAngles;
        }
    }

    public static void LookAt(int handle, float x, float y, float z) => Resolve(handle)?.Transform.LookAt(new Vector3(x, y, z));

    public static void SetPivot(int handle, float x, float y)
    {
        if (GetRectTransform(handle) is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(x, y);
        }
    }

    public static void SetAsFirstSibling(int handle) => Resolve(handle)?.Transform.SetAsFirstSibling();

    public static void SetAsLastSibling(int handle) => Resolve(handle)?.Transform.SetAsLastSibling();

    public static void SetSiblingIndex(int handle, int index) => Resolve(handle)?.Transform.SetSiblingIndex(index);

    public static void SetObjectSblingIndex(int handle, int index) => SetSiblingIndex(handle, index);

    public static int GetSiblingIndex(int handle) => Resolve(handle)?.Transform.GetSiblingIndex() ?? 0;

    public static Vector2 GetContentRectSize(int handle) => GetRectTransform(handle)?.Rect.Size ?? Vector2.Zero;

    public static float GetContentSizeWidth(int handle) => GetRectTransform(handle)?.Rect.Width ?? 0f;

    public static float GetContentSizeHeight(int handle) => GetRectTransform(handle)?.Rect.Height ?? 0f;

    public static void SetContentSize(int handle, float width, float height)
    {
        if (GetRectTransform(handle) is { } rect)
        {
            rect.SizeDelta = new Vector2(width, height);
        }
    }

    public static Vector2 GetContentSize(int handle) => GetRectTransform(handle)?.SizeDelta ?? Vector2.Zero;

    /// <summary>Shrinks the size delta to the width keeping its aspect; a width that is not smaller changes nothing.</summary>
    public static void SetContentSizeUnderSize(int handle, float width)
    {
        if (GetRectTransform(handle) is not { } rect)
        {
            return;
        }

        var size = rect.SizeDelta;
        if (width < size.X)
        {
            rect.SizeDelta = new Vector2(width, size.Y * width / size.X);
        }
    }

    /// <summary>The object's position as a local point of the normal UI root's rectangle.</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(int handle)
    {
        if (!IsLive(uiroot))
        {
            uiroot = GameObject.Find(UIRootName);
        }

        return Resolve(handle) is { } obj && IsLive(uiroot) && uiroot!.GetComponent<Canvas>() is { } canvas
            ? LocalPointIn(canvas, obj.Transform.Position)
            : Vector2.Zero;
    }

    public static Vector2 ScreenPointToDefinedLocalPointInRectangle(int handle, int canvasHandle)
    {
        return Resolve(handle) is { } obj && Resolve(canvasHandle)?.GetComponent<Canvas>() is { } canvas
            ? LocalPointIn(canvas, obj.Transform.Position)
            : Vector2.Zero;
    }

    /// <summary>Places a UI object over a scene object, raised by the offset, through the scene and UI cameras.</summary>
    public static void UpdateWorldMapUI(int sceneHandle, int uiHandle, float yOffset)
    {
        if (Resolve(sceneHandle) is not { } scene || Resolve(uiHandle) is not { } ui)
        {
            return;
        }

        if (GameObject.Find("MainCamera")?.GetComponent<Camera>() is not { } sceneCamera
            || GameObject.Find("UICamera")?.GetComponent<Camera>() is not { } uiCamera)
        {
            return;
        }

        var point = scene.Transform.Position + new Vector3(0f, yOffset, 0f);
        GlobalValue.ScenePositionToUIPosition(sceneCamera, uiCamera, point, ui.Transform);
    }

    // Through the canvas's camera when it has one; an overlay canvas's space is the screen's.
    private static Vector2 LocalPointIn(Canvas canvas, Vector3 world)
    {
        if (canvas.Transform is not RectTransform rect)
        {
            return Vector2.Zero;
        }

        var camera = canvas.WorldCamera;
        var screen = camera?.WorldToScreenPoint(world) ?? world;
        var onCanvas = camera is null ? new Vector3(screen.X, screen.Y, 0f) : camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, Vector3.Distance(camera.Transform.Position, rect.Position)));
        var local = rect.InverseTransformPoint(onCanvas);
        return new Vector2(local.X, local.Y);
    }
}
