using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.View.World.City;

/// <summary>
/// Plays the unlocking of a plot: the plot stops taking taps, its cloud cover fades out, then the plot object
/// is switched off. Every cloud piece fades through the same opacity, which drops once per piece and frame,
/// so the more pieces, the shorter the fade.
/// </summary>
public sealed class UnlockEffectControl : Behaviour
{
    /// <summary>Opacity lost per second, for each cloud piece in turn.</summary>
    public const float FadeSpeed = 0.25f;

    private readonly List<Material> _cloudMaterials = [];
    private Color _cloudColor;

    /// <summary>The cloud's current opacity.</summary>
    public float CloudAlpha { get; private set; } = 1f;

    /// <summary>The cloud is still fading.</summary>
    public bool HasCloud { get; private set; } = true;

    /// <summary>Set on the first frame of the unlocking.</summary>
    public bool IsUnlocked { get; private set; }

    /// <summary>The plot's child "Lock", found at start.</summary>
    public GameObject? LockObject { get; private set; }

    protected override void Start()
    {
        var cloud = Transform.Find("UnlockCloud");
        LockObject = Transform.Find("Lock")?.GameObject;
        if (GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        if (cloud is null)
        {
            return;
        }

        MeshRenderer? renderer = null;
        Material? material = null;
        for (var i = 0; i < cloud.ChildCount; i++)
        {
            if (cloud.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { } piece)
            {
                renderer = piece;
                material = piece.SharedMaterial;
            }

            if (renderer is null || material is null)
            {
                continue;
            }

            // Each piece fades on a copy of its own, so the shared cloud material stays whole for other plots.
            renderer.SharedMaterial = new Material(material);
            _cloudColor = material.Color;
            _cloudMaterials.Add(renderer.SharedMaterial);
        }
    }

    protected override void Update()
    {
        IsUnlocked = true;

        // A plot without cloud pieces has nothing to fade and goes at once instead of waiting for ever.
        if (CloudAlpha > 0f && _cloudMaterials.Count > 0)
        {
            foreach (var material in _cloudMaterials)
            {
                CloudAlpha -= FadeSpeed * Time.DeltaTime;
                material.Color = new Color(_cloudColor.R, _cloudColor.G, _cloudColor.B, MathF.Max(CloudAlpha, 0f));
            }

            return;
        }

        HasCloud = false;
        GameObject.SetActive(false);
    }
}
