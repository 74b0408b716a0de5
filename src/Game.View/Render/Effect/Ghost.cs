using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Render.Effect;

/// <summary>
/// An after-image for a moving model: its skinned meshes' materials (and those of the mesh parts the desktop
/// draws them as) take the ghost shader, which draws the body again at "_Offset0" to "_Offset2", the way back
/// to where the object was one, two and three frames ago.
/// </summary>
public sealed class Ghost : Behaviour
{
    public const string GhostShader = Material.GhostShader;
    public const string Offset0 = "_Offset0";
    public const string Offset1 = "_Offset1";
    public const string Offset2 = "_Offset2";

    /// <summary>The shader name the materials take; the ghost shader when none is authored.</summary>
    public string? curShader;

    /// <summary>The last three world positions, oldest first.</summary>
    public List<Vector3> offsets = [];

    public List<Material> mats = [];

    protected override void Start()
    {
        curShader ??= GhostShader;
        var here = Transform.Position;
        offsets.Clear();
        offsets.AddRange([here, here, here]);
        foreach (var skinned in GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            mats.AddRange(skinned.MaterialInstances());
            AddPartMaterials(skinned);
        }

        foreach (var material in mats)
        {
            material.ShaderName = curShader;
        }
    }

    // A model the desktop draws as mesh parts under its skinned renderer takes the look on every part, as the
    // one skinned mesh would.
    private void AddPartMaterials(SkinnedMeshRenderer skinned)
    {
        foreach (var part in skinned.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!mats.Contains(part.Material))
            {
                mats.Add(part.Material);
            }
        }
    }

    protected override void Update()
    {
        if (offsets.Count < 3)
        {
            return;
        }

        var here = Transform.Position;
        foreach (var material in mats)
        {
            material.SetVector(Offset0, new Vector4(offsets[2] - here, 0f));
            material.SetVector(Offset1, new Vector4(offsets[1] - here, 0f));
            material.SetVector(Offset2, new Vector4(offsets[0] - here, 0f));
        }

        offsets.Add(here);
        offsets.RemoveAt(0);
    }
}
