using Engine;
using Engine.Animation;
using Game.Content.Assets;
using Game.Core;

namespace Game.View.Render.Effect;

/// <summary>
/// Removes a particle object once every particle system active below it when it started has stopped
/// (at once when there were none): it calls the script's finish function when one is set, every frame
/// while they stay stopped; else it hides the object when <see cref="isHide"/> is set; else it hands the
/// object back to the resource pool.
/// </summary>
public sealed class ParticleAutoDestruction : Behaviour
{
    public bool isHide;

    private ParticleSystem[] _systems = [];
    private ILuaFunction? _finish;

    public void SetFinishLuaFunc(ILuaFunction? func) => _finish = func;

    protected override void Start() => _systems = GameObject.GetComponentsInChildren<ParticleSystem>();

    protected override void Update()
    {
        foreach (var system in _systems)
        {
            if (system is { IsDestroyed: false } && system.IsAlive())
            {
                return;
            }
        }

        if (_finish is not null)
        {
            _finish.Call();
            return;
        }

        if (isHide)
        {
            GameObject.SetActive(false);
            return;
        }

        AssetManager.UnloadPrefab(GameObject, false);
    }
}
