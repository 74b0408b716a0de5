using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Game.App.Start;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Wrap;
using Game.Platform;
using Game.View.UI;
using System.Numerics;

namespace Game.Lua.Objects;

/// <summary>
/// The look family: sprites and textures, the grey look of images and buttons, colours, brightness
/// and transparency, fill amounts and material colours.
/// </summary>
public sealed partial class LuaObjectUtils
{
    /// <summary>Sets the image's sprite by name, only when the sprite is found; without an image, logs when logging is on.</summary>
    public static void SetTexture(int handle, string? spriteName)
    {
        if (Resolve(handle) is not { } obj || spriteName is null)
        {
            return;
        }

        if (obj.GetComponent<Image>() is not { } image)
        {
            if (AppEngine.IsShowLog())
            {
                Log.Error("image组件不存在 " + obj.Name + "   " + spriteName);
            }

            return;
        }

        if (TextureManage.Instance.LoadSprite(spriteName) is { } sprite)
        {
            image.Sprite = sprite;
            image.SpriteName = spriteName;
        }
    }

    /// <summary>Every active object of the subtree whose name contains the child name shows the sprite, or none when it was not found.</summary>
    public static void SetTexture(int handle, string? spriteName, string? childName)
    {
        if (Resolve(handle) is not { } root || spriteName is null || childName is null)
        {
            return;
        }

        var sprite = TextureManage.Instance.LoadSprite(spriteName);
        foreach (var obj in Subtree(root, activeOnly: true))
        {
            if (obj.Name.Contains(childName, StringComparison.Ordinal) && obj.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                image.SpriteName = sprite is null ? null : spriteName;
            }
        }
    }

    public static void SetMainTexture(int handle, string? spriteName)
    {
        if (spriteName is not null && Resolve(handle)?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.MainTexture = TextureManage.Instance.LoadSprite(spriteName)?.Texture;
        }
    }

    public static void SetRawTexture(int handle, Texture2D? texture) => Resolve(handle)?.GetComponent<RawImage>()?.Texture = texture;

    public static void SetLocalizeImageByTag(int handle, string? tag)
    {
        if (tag is not null)
        {
            Resolve(handle)?.GetComponent<i18nImage>()?.ChangeTag(tag);
        }
    }

    public static void SetImageNativeSize(int handle)
    {
        if (Resolve(handle) is { } obj && obj.GetComponent<Image>()?.Sprite is { } sprite && obj.Transform is RectTransform rect)
        {
            rect.SizeDelta = sprite.Rect.Size;
        }
    }

    /// <summary>Gives the image a new grey material, grey or not by the flag; each call makes its own.</summary>
    public static void SetImageGray(int handle, bool grey)
    {
        if (Resolve(handle)?.GetComponent<Image>() is { } image)
        {
            image.Material = GreyMaterial(grey);
        }
    }

    /// <summary>Greys the image, keeps the disabled tint white while grey (so it does not darken the grey), and takes input only when not grey.</summary>
    public static void SetButtonGray(int handle, bool grey)
    {
        SetImageGray(handle, grey);
        if (Resolve(handle)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        if (grey)
        {
            button.Colors = button.Colors with { DisabledColor = new Color(1f, 1f, 1f, 1f) };
        }

        button.Interactable = !grey;
    }

    public static void SetImageColor(int handle, float r, float g, float b) => Resolve(handle)?.GetComponent<Image>()?.Color = new Color(r, g, b, 1f);

    public static float[] GetImageColor(int handle) =>
        Resolve(handle)?.GetComponent<Image>()?.Color is { } c ? [c.R, c.G, c.B] : [];

    public static void SetColorBright(int handle) => ScaleColour(handle, 2f);

    public static void SetColorDark(int handle) => ScaleColour(handle, 0.5f);

    /// <summary>Fades the subtree through its group-alpha component, else the image's or the label's own alpha.</summary>
    public static void Setalpha(int handle, float alpha)
    {
        if (Resolve(handle) is not { } obj)
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
            return;
        }

        Graphic? graphic = obj.GetComponent<Image>() ?? (Graphic?)obj.GetComponent<Text>();
        graphic?.Color = graphic.Color with { A = alpha };
    }

    /// <summary>Sets a colour property of the first material of the object's renderer of the type, which then has a material of its own.</summary>
    public static void SetMeshRenderColor(int handle, Type? rendererType, string? property, float r, float g, float b, float a)
    {
        if (property is null || GetComponent(handle, rendererType) is not MeshRenderer renderer)
        {
            return;
        }

        renderer.Material.SetColor(property, new Color(r, g, b, a));
    }

    public static void SetImageProgress(int handle, float fraction) => Resolve(handle)?.GetComponent<Image>()?.FillAmount = fraction;

    public static void SetImageFillAmount(int handle, float fraction) => SetImageProgress(handle, fraction);

    public static void SetImageRaycast(int handle, bool raycast) => Resolve(handle)?.GetComponent<Image>()?.RaycastTarget = raycast;

    /// <summary>Builds the object's path line between the points in the colour of the index, adding the path-line component when missing.</summary>
    public static void SetFromTo(int handle, Vector3 from, Vector3 to, int colourIndex)
    {
        if (Resolve(handle) is { } obj)
        {
            (obj.GetComponent<Game.View.World.Map.PathLine>() ?? obj.AddComponent<Game.View.World.Map.PathLine>()).SetFromTo(from, to, colourIndex);
        }
    }

    public static void ReSetRenderQueue(int handle) => Resolve(handle)?.GetComponent<Game.View.Scene.RenderQueueSetting>()?.SetRenderQueue();

    /// <summary>
    /// Hands the object's skinned mesh to the mesh-merging building it stands in (itself or the
    /// nearest ancestor with one), which adds or removes it and applies its bake again.
    /// </summary>
    public static void SetAirPlanMeshBaker(int handle, bool add)
    {
        if (Resolve(handle) is { } obj)
        {
            obj.GetComponentInParent<Game.View.Scene.MeshMergeBuilding>()?.ApplyMergeObj(obj, add, skinned: true);
        }
    }

    public static void SetEmptyBlockEnabled(int handle, bool enabled) => Resolve(handle)?.GetComponent<Game.View.World.Map.EmptyBlock>()?.Enabled = enabled;

    /// <summary>The grey material: the grey shader (found by name when loaded), its "_isGrey" set to the flag.</summary>
    public static Material GreyMaterial(bool grey)
    {
        var shader = AssetManager.FindShader(Material.GreyShader);
        var material = new Material(shader?.Name ?? Material.GreyShader) { Name = "ImageGrey" };
        material.SetInt(Material.GreyProperty, grey ? 1 : 0);
        return material;
    }

    // The label first, the image only without one; alpha becomes 1 and components above 1 stay.
    private static void ScaleColour(int handle, float factor)
    {
        if (Resolve(handle) is not { } obj)
        {
            return;
        }

        Graphic? graphic = obj.GetComponent<Text>() ?? (Graphic?)obj.GetComponent<Image>();
        if (graphic is not null)
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R * factor, c.G * factor, c.B * factor, 1f);
        }
    }
}
