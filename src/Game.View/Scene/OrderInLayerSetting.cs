using Engine;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>Gives its object's renderer a fixed order in its sorting layer, again every time the object is enabled.</summary>
public sealed class OrderInLayerSetting : Behaviour
{
    public int m_order { get; set; }

    protected override void OnEnable() => Apply();

    protected override void Start() => Apply();

    private void Apply() => GameObject.GetComponent<Renderer>()?.SortingOrder = m_order;
}
