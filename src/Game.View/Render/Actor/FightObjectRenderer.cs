using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Game.Battle.Core.Tables;
using Game.Content.Assets;

namespace Game.View.Render.Actor;

/// <summary>
/// The base view of a visible battle object (an actor's model, an effect): places, turns and scales it
/// through its cached transform, tints every material of its renderers and runs the death dissolve.
/// </summary>
public class FightObjectRenderer : Behaviour
{
    public const string ColorName = Material.ColorProperty;
    public const string RimPowerName = Material.RimPowerProperty;
    public const string DissolveShader = Material.DissolveShader;
    public const string ToonShader = Material.ToonShader;
    public const string DissolveMaskPath = "Harwick/Fight/DissolveMask";
    public const string DissolveTexName = Material.DissolveTextureProperty;
    public const string DissolveColorName = Material.DissolveColorProperty;
    public const string DissolveValueName = Material.DissolveValueProperty;

    public const string ColorScaleName = Material.ColorScaleProperty;

    /// <summary>
    /// An actor's colours are given around grey as the neutral one (grey shows the model as authored, the
    /// battle's blue tints it blue), so the toon look takes the colour an actor shows this many times.
    /// </summary>
    public const float ActorColorScale = 2f;

    /// <summary>The grey a view comes back to when no original colour was ever given: an actor's neutral colour.</summary>
    public static readonly Color DefaultOriginalColor = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly Color DissolveEdge = new(0.5f, 0f, 0f, 1f);

    /// <summary>Set on the authored object: no material operation touches it.</summary>
    public bool m_dontChangeMaterial;

    public Renderer[]? m_rendererArray;
    public Transform? m_transformCatch;
    public float m_scale = 1f;
    public Color m_originalColor = DefaultOriginalColor;
    public bool m_isDark;
    public bool isEnableDisslove;
    public Material? mat;
    public Texture2D? dissolveTex;
    public float dissolveValue = 1f;

    // A model built of mesh parts (the desktop draws no skinned mesh) dissolves as one body: the parts
    // besides the one whose material is `mat` take the same shader and value.
    private readonly List<Material> _dissolveParts = [];
    private readonly List<Material> _materials = [];

    // The tint an actor view shows (null: as authored), kept so a change of one keeps the other.
    private Color? _tint;
    private float? _rimPower;

    /// <summary>The shared tint of every view outside a big skill's spotlight.</summary>
    public static Color DarkColor => new(ClientDefines.E_COLOR_DARK.X, ClientDefines.E_COLOR_DARK.Y, ClientDefines.E_COLOR_DARK.Z, ClientDefines.E_COLOR_DARK.W);

    private bool Gone => IsDestroyed || m_transformCatch is null || m_transformCatch.IsDestroyed;

    /// <summary>The scene point of a point of the battle plane: its depth follows its height.</summary>
    public static Vector3 GamePositonToU3DPosition(Vector2 position) => new(position.X, position.Y, position.Y);

    public Transform? GetTransform() => m_transformCatch;

    public Vector3 GetPosition() => Gone ? Vector3.Zero : m_transformCatch!.Position;

    public void SetPosition(Vector3 position)
    {
        if (Gone)
        {
            return;
        }

        m_transformCatch!.Position = position;
        m_transformCatch.LocalRotation = Quaternion.Identity;
    }

    public Vector3 GetRotation() => Gone ? Vector3.Zero : m_transformCatch!.EulerAngles;

    public virtual void SetRotation(Vector3 eulerAngles)
    {
        if (!Gone)
        {
            m_transformCatch!.EulerAngles = eulerAngles;
        }
    }

    public void SetDirection(bool faceRight)
    {
        if (!Gone)
        {
            m_transformCatch!.LocalEulerAngles = new Vector3(0f, faceRight ? 0f : 180f, 0f);
        }
    }

    public Vector3 GetScale() => Gone ? Vector3.Zero : m_transformCatch!.LocalScale;

    public virtual void SetScale(Vector3 scale)
    {
        m_scale = scale.X;
        if (!Gone)
        {
            m_transformCatch!.LocalScale = scale;
        }
    }

    public void LookAt(Transform? target)
    {
        if (!Gone && target is { IsDestroyed: false })
        {
            m_transformCatch!.LookAt(target);
        }
    }

    public void LookAt(Vector3 point)
    {
        if (!Gone)
        {
            m_transformCatch!.LookAt(point);
        }
    }

    public virtual void SetColor(Color color) => ChangeMaterials(color, null, m =>
    {
        m.SetColor(ColorName, color);
        if (IsActorView)
        {
            m.SetFloat(ColorScaleName, ActorColorScale);
        }
    });

    /// <summary>Stores the colour to come back to; a dark view keeps its tint until it is restored.</summary>
    public void SetOriginalColor(Color color)
    {
        m_originalColor = color;
        if (!m_isDark)
        {
            SetColor(color);
        }
    }

    public void ChangeToDark()
    {
        if (m_dontChangeMaterial)
        {
            return;
        }

        // Actors keep the colour given to them; other objects remember their authored one, once.
        if (!m_isDark && !IsActorView && FirstMaterial() is { } first)
        {
            m_originalColor = first.GetColor(ColorName);
        }

        m_isDark = true;
        SetColor(DarkColor);
    }

    public void ChangeToOriginalColor()
    {
        m_isDark = false;
        SetColor(m_originalColor);
    }

    /// <summary>Switches the rim light off; the colour is not used.</summary>
    public void ChangeRimColor(Color color) => ChangeMaterials(null, 0f, m => m.SetFloat(RimPowerName, 0f));

    public void ChangeRimColorToOriginal() => ChangeMaterials(null, 1f, m => m.SetFloat(RimPowerName, 1f));

    public void EnableDisslove()
    {
        isEnableDisslove = true;
        PickDissolveMaterial();
        if (mat is null)
        {
            return;
        }

        dissolveTex = Resources.Load<Texture2D>(DissolveMaskPath);
        SetDissolveLook(mat);
        foreach (var part in _dissolveParts)
        {
            SetDissolveLook(part);
        }
    }

    public void DisableDisslove()
    {
        isEnableDisslove = false;
        PickDissolveMaterial();
        if (mat is null)
        {
            return;
        }

        mat.ShaderName = ShaderName(ToonShader);
        foreach (var part in _dissolveParts)
        {
            part.ShaderName = mat.ShaderName;
        }
    }

    /// <summary>Writes the value, then lowers it by the frame's time: from 1 to -1 in two seconds, never below.</summary>
    public void UpdateDisslove()
    {
        if (!isEnableDisslove || mat is null)
        {
            return;
        }

        WriteDissolveValue(mat);
        foreach (var part in _dissolveParts)
        {
            WriteDissolveValue(part);
        }

        if (dissolveValue > -1f)
        {
            dissolveValue = Math.Clamp(dissolveValue - Time.DeltaTime, -1f, 1f);
        }
    }

    /// <summary>Actor views keep the colour they were given instead of reading their material's.</summary>
    protected virtual bool IsActorView => false;

    protected override void Awake()
    {
        m_transformCatch = Transform;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Collects the renderers again; effects call it when they are reused.</summary>
    protected override void Start() => CollectRenderers();

    protected override void Update() => UpdateDisslove();

    protected void CollectRenderers()
    {
        m_rendererArray = GetComponentsInChildrenOf<Renderer>();
        foreach (var renderer in m_rendererArray)
        {
            if (renderer is SkinnedMeshRenderer skinned)
            {
                OwnSkinnedMaterials(skinned);
            }
        }
    }

    private T[] GetComponentsInChildrenOf<T>()
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive: true);

    // Each view tints its own copies, so objects spawned from one model never share a tint.
    private static void OwnSkinnedMaterials(SkinnedMeshRenderer skinned)
    {
        for (var i = 0; i < skinned.Materials.Count; i++)
        {
            skinned.Materials[i] = new Material(skinned.Materials[i]);
        }
    }

    // An actor's mesh parts show the tint through materials shared with every part of the same source in the
    // same tint, so a tinted crowd still draws a few instanced groups instead of a draw a part. A part that is
    // dissolving keeps its own copy (its value runs per view); effects and skinned models change their own copies.
    private void ChangeMaterials(Color? color, float? rimPower, Action<Material> change)
    {
        if (m_dontChangeMaterial || m_rendererArray is null)
        {
            return;
        }

        _tint = color ?? _tint;
        _rimPower = rimPower ?? _rimPower;
        foreach (var renderer in m_rendererArray)
        {
            if (renderer.IsDestroyed)
            {
                continue;
            }

            if (IsActorView && renderer is MeshRenderer { SharedMaterial: { } shown } part && !IsDissolving(shown))
            {
                part.SharedMaterial = SharedTints.For(shown, _tint, _rimPower);
                continue;
            }

            MaterialsOf(renderer, _materials);
            foreach (var material in _materials)
            {
                change(material);
            }
        }

        _materials.Clear();
    }

    private bool IsDissolving(Material material) => ReferenceEquals(material, mat) || _dissolveParts.Contains(material);

    private Material? FirstMaterial()
    {
        if (m_rendererArray is not { Length: > 0 } || m_rendererArray[0].IsDestroyed)
        {
            return null;
        }

        MaterialsOf(m_rendererArray[0], _materials);
        var first = _materials.Count > 0 ? _materials[0] : null;
        _materials.Clear();
        return first;
    }

    /// <summary>Fills the list with the renderer's own materials: a mesh's (copied on first use) or a skinned mesh's.</summary>
    protected static void MaterialsOf(Renderer renderer, List<Material> into)
    {
        into.Clear();
        switch (renderer)
        {
            case MeshRenderer mesh:
                into.Add(mesh.Material);
                break;
            case SkinnedMeshRenderer skinned:
                into.AddRange(skinned.Materials);
                break;
        }
    }

    // The first skinned mesh's material, as a model carries one; a model of mesh parts dissolves every part.
    private void PickDissolveMaterial()
    {
        if (GameObject.GetComponentInChildren<Renderer>(includeInactive: true) is null)
        {
            return;
        }

        var skinned = GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (skinned is { Materials.Count: > 0 })
        {
            mat = skinned.Materials[0];
            _dissolveParts.Clear();
            return;
        }

        var parts = GetComponentsInChildrenOf<MeshRenderer>();
        if (parts.Length == 0)
        {
            return;
        }

        mat = parts[0].Material;
        _dissolveParts.Clear();
        for (var i = 1; i < parts.Length; i++)
        {
            _dissolveParts.Add(parts[i].Material);
        }
    }

    private void SetDissolveLook(Material material)
    {
        material.ShaderName = ShaderName(DissolveShader);
        if (material.HasProperty(DissolveTexName))
        {
            material.SetTexture(DissolveTexName, dissolveTex);
        }

        if (material.HasProperty(DissolveColorName))
        {
            material.SetColor(DissolveColorName, DissolveEdge);
        }
    }

    private void WriteDissolveValue(Material material)
    {
        if (material.HasProperty(DissolveValueName))
        {
            material.SetFloat(DissolveValueName, dissolveValue);
        }
    }

    // The asset manager's shader of that name; the backend picks its program by name, so the name stands when none is cached.
    private static string ShaderName(string name) => AssetManager.FindShader(name)?.Name ?? name;
}
