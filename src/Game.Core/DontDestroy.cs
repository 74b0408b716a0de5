using Engine;
namespace Game.Core;

/// <summary>Keeps its object across scene loads once the object starts.</summary>
public class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
