using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Objects;
using Game.Platform;

namespace Game.Lua.Tweens;

/// <summary>Colours, alpha, fill, typed text and the camera's field of view.</summary>
public sealed partial class LuaDoTween
{
    /// <summary>A colour tween of a label, an image, or the first material of a mesh or line renderer; any other kind gives null.</summary>
    public static Tween? DOColor(int handle, Type? kind, Color color, float duration)
    {
        if (LuaObjectUtils.Resolve(handle) is not { } obj || kind is null)
        {
            return null;
        }

        if (kind == typeof(Text) || kind == typeof(Image))
        {
            return (obj.GetComponent(kind) as Graphic)?.ColorTo(color, duration);
        }

        if (kind == typeof(MeshRenderer))
        {
            return obj.GetComponent<MeshRenderer>()?.Material.ColorTo(color, duration);
        }

        return kind == typeof(LineRenderer) ? obj.GetComponent<LineRenderer>()?.Material.ColorTo(color, duration) : null;
    }

    /// <summary>An alpha tween of a label or a canvas group; any other kind means the image.</summary>
    public static Tween? DOFade(int handle, Type? kind, float alpha, float duration)
    {
        if (LuaObjectUtils.Resolve(handle) is not { } obj)
        {
            return null;
        }

        if (kind == typeof(Text))
        {
            return obj.GetComponent<Text>()?.FadeTo(alpha, duration);
        }

        if (kind == typeof(CanvasGroup))
        {
            return obj.GetComponent<CanvasGroup>()?.FadeTo(alpha, duration);
        }

        return obj.GetComponent<Image>()?.FadeTo(alpha, duration);
    }

    public static void DOFillAmount(int handle, float amount, float duration) =>
        LuaObjectUtils.Resolve(handle)?.GetComponent<Image>()?.FillTo(amount, duration);

    /// <summary>Types the text into the label, rich text kept whole, linear.</summary>
    public static Tween? DOText(int handle, string text, float duration, ILuaFunction? fn)
    {
        if (LuaObjectUtils.Resolve(handle)?.GetComponent<Text>() is not { } label)
        {
            LuaTweenCallback.Drop(fn);
            return null;
        }

        var tween = label.TypeText(text, duration, richText: true);
        return tween.OnComplete(LuaTweenCallback.Hold(tween, fn));
    }

    public static Tween? DOFieldOfView(GameObject? obj, float fieldOfView, float duration) =>
        obj is { IsDestroyed: false } ? obj.GetComponent<Camera>()?.FieldOfViewTo(fieldOfView, duration) : null;
}
