using Engine;

namespace Game.View.Render.Effect;

/// <summary>A named effect node of the showcase model: listed under its name while it exists.</summary>
public sealed class EffectsNode : Behaviour
{
    /// <summary>The live nodes by name, which the showcase looks the table's node names up in.</summary>
    public static readonly Dictionary<string, Transform> ShowEffects = new(StringComparer.Ordinal);

    public string EffName = "";

    protected override void Awake() => ShowEffects[EffName] = Transform;

    protected override void OnDestroy() => ShowEffects.Remove(EffName);
}
