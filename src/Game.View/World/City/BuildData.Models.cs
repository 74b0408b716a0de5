using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Assets;

namespace Game.View.World.City;

/// <summary>Models, colliders, effects and the level label of the slots.</summary>
public sealed partial class BuildData
{
    /// <summary>The material integer that draws a mesh by its brightness.</summary>
    public const string GrayProperty = Material.GrayProperty;

    /// <summary>The label resource: a level text on its root, an info text, a background, a level mark and an arrow.</summary>
    public const string LabelResource = "bu_text";

    private const string Ruin = "bu_ruins";
    private const string LabelAnchor = "textPos";
    private const float LabelLineY = 0.38f;

    /// <summary>Hides the slot's ruin and, given a model name, places a pooled model in the slot.</summary>
    public static void CreateBuild(int id, string? name)
    {
        if (GetbuidData(id) is not { } slot)
        {
            return;
        }

        slot.Find(Ruin)?.GameObject.SetActive(false);
        if (string.IsNullOrEmpty(name) || getModleObj(name) is not { } model)
        {
            return;
        }

        PlaceUnder(model.Transform, slot);
        modelData.TryAdd(CityNames.SlotName(id), model);
    }

    /// <summary>Empties a slot of the registry: its collider as recorded, its ruin shown, its model and label back to the pools.</summary>
    public static void RemoveBuild(int id)
    {
        var key = CityNames.SlotName(id);
        if (!buildData.TryGetValue(key, out var slot) || !EngineObject.IsAlive(slot) || slot.ChildCount == 0)
        {
            return;
        }

        if (slot.GameObject.GetComponent<BoxCollider>() is { } box)
        {
            if (boxScaleData.TryGetValue(key, out var size))
            {
                box.Size = size;
            }

            if (boxCenterData.TryGetValue(key, out var centre))
            {
                box.Center = centre;
            }
        }

        slot.GetChild(0).GameObject.SetActive(true);
        if (!modelData.Remove(key, out var model) || !EngineObject.IsAlive(model))
        {
            return;
        }

        if (GetBuildingLabel(model, create: false) is { } label)
        {
            AssetManager.UnloadPrefab(label, false);
        }

        AssetManager.UnloadPrefab(model, false);
    }

    public static void SetBoxSize(int id, float x, float y, float z)
    {
        if (GetbuidData(id)?.GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Size = new Vector3(x, y, z);
        }
    }

    public static void SetBoxCenter(int id, float x, float y, float z)
    {
        if (GetbuidData(id)?.GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Center = new Vector3(x, y, z);
        }
    }

    /// <summary>Switches every fire effect below the slot, the inactive ones included.</summary>
    public static void SetOnFire(int id, bool on)
    {
        if (GetbuidData(id) is not { } slot)
        {
            return;
        }

        var pending = new Stack<Transform>();
        pending.Push(slot);
        while (pending.TryPop(out var t))
        {
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (child.GameObject.Name == "fx_gate_fire")
                {
                    child.GameObject.SetActive(on);
                }

                pending.Push(child);
            }
        }
    }

    /// <summary>
    /// The sleep effect of the building's model ("zzz", else "fx_login"), larger for the buildings of
    /// <see cref="m_posList"/>. Without a model only the tank yard (2110) has one, on its own "bu_panzer".
    /// </summary>
    public static void SetBuildSleepingEffect(int id, bool on)
    {
        if (modelData.TryGetValue(CityNames.SlotName(id), out var model) && EngineObject.IsAlive(model))
        {
            if ((model.Transform.Find("zzz") ?? model.Transform.Find("fx_login")) is not { } effect)
            {
                return;
            }

            effect.GameObject.SetActive(on);
            if (m_posList.Contains(id))
            {
                effect.LocalScale = new Vector3(2.4f);
            }

            return;
        }

        if (id == 2110 && GetbuidData(id)?.Find("bu_panzer/zzz") is { } sleeping)
        {
            sleeping.GameObject.SetActive(on);
        }
    }

    /// <summary>Greys out (or restores) the tank yard (2110) or the arena (1999); the lock sign shows while not grey.</summary>
    public static void SetBuildUnlock(int id, bool gray)
    {
        var path = id switch
        {
            2110 => "bu_panzer/bu_panzer/bu_panzer/bu_panzer",
            1999 => "bu_arena/bu_arena",
            _ => null,
        };
        if (path is null || GetbuidData(id) is not { } slot)
        {
            return;
        }

        if (slot.Find(path)?.GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.SetInt(GrayProperty, gray ? 1 : 0);
        }

        slot.Find("Lock")?.GameObject.SetActive(!gray);
    }

    /// <summary>The level on the building's label (made when missing) and its arrow shown or hidden.</summary>
    public static void LvCtrl(int id, bool showArrow, int level, bool unused)
    {
        _ = unused;
        if (!modelData.TryGetValue(CityNames.SlotName(id), out var model) || !EngineObject.IsAlive(model) || GetBuildingLabel(model, create: true) is not { } label)
        {
            return;
        }

        if (label.GetComponent<TextLabel>() is { } text)
        {
            text.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        label.Transform.Find("bu_text_arrow")?.GameObject.SetActive(showArrow);
    }

    /// <summary>
    /// The info line of the building's label (made when missing). The workshop (2004) and the hall (1011)
    /// move it right and fit the background to the text; a two-character text gets a background of 4.
    /// </summary>
    public static void GetBuildInfoText(string? text, int id)
    {
        if (text is null || !modelData.TryGetValue(CityNames.SlotName(id), out var model) || !EngineObject.IsAlive(model))
        {
            return;
        }

        if (GetBuildingLabel(model, create: true) is not { } label || label.Transform.Find("build_info_text") is not { } info || info.GameObject.GetComponent<TextLabel>() is not { } line)
        {
            return;
        }

        line.Text = text;
        var length = line.Text.Length;
        var background = label.Transform.Find("bu_text_background");
        var level = label.Transform.Find("build_lv");
        float x;
        if (id is 2004 or 1011)
        {
            var x0 = info.LocalPosition.X;
            info.LocalPosition = new Vector3(x0 + 1f, LabelLineY, 0f);
            background?.LocalScale = new Vector3(length, 1f, 1f);
            x = x0 - 0.3f;
        }
        else
        {
            x = -0.3f;
        }

        if (length != 2)
        {
            return;
        }

        background?.LocalScale = new Vector3(4f, 1f, 1f);
        if (level is not null)
        {
            level.LocalPosition = new Vector3(level.LocalPosition.X - 0.3f, LabelLineY, 0f);
        }

        info.LocalPosition = new Vector3(x, LabelLineY, 0f);
    }

    /// <summary>Puts the object behind the handle in the slot with that local place, turn and size.</summary>
    public static void CreateEffect(int id, GameObject? effect, Vector3 scale, Vector3 position, Vector3 eulerAngles)
    {
        if (effect is null || effect.IsDestroyed || GetbuidData(id) is not { } slot)
        {
            return;
        }

        var t = effect.Transform;
        t.SetParent(slot, worldPositionStays: false);
        t.LocalPosition = position;
        t.LocalRotation = Euler.ToQuaternion(eulerAngles);
        t.LocalScale = scale;
    }

    /// <summary>Puts the work effect in the slot; its second child is sized by <paramref name="scale"/>.</summary>
    public static void CreatOnWorkEffect(int id, GameObject? effect, float scale, Vector3 position)
    {
        if (effect is null || effect.IsDestroyed || GetbuidData(id) is not { } slot)
        {
            return;
        }

        var t = effect.Transform;
        t.SetParent(slot, worldPositionStays: false);
        t.LocalPosition = position;
        if (t.ChildCount > 1)
        {
            t.GetChild(1).LocalScale = new Vector3(scale);
        }
    }

    /// <summary>The label under the model's "textPos": its first child, spawned from the pool when asked and missing.</summary>
    internal static GameObject? GetBuildingLabel(GameObject model, bool create)
    {
        if (model.Transform.Find(LabelAnchor) is not { } anchor)
        {
            return null;
        }

        if (anchor.ChildCount > 0)
        {
            return anchor.GetChild(0).GameObject;
        }

        if (!create || getModleObj(LabelResource) is not { } label)
        {
            return null;
        }

        PlaceUnder(label.Transform, anchor);
        return label;
    }

    private static void PlaceUnder(Transform child, Transform parent)
    {
        child.SetParent(parent, worldPositionStays: false);
        child.LocalScale = Vector3.One;
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
    }
}
