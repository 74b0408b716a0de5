using Engine;
namespace Game.Core;

/// <summary>
/// Hides its object and all its children when the object starts and shows them again after
/// <see cref="delayTime"/> seconds. The wait runs on the timer tool, because this component's own
/// routines stop while its object is hidden.
/// </summary>
public class Delay : Behaviour
{
    public float delayTime = 1f;

    protected override void Start()
    {
        var root = GameObject;
        SetTreeActive(root, false);
        var timer = MyTimeTool.GetInstance();
        timer.DelayToExecute(timer, () => Reveal(root), delayTime);
    }

    private static void Reveal(GameObject root)
    {
        if (!IsAlive(root))
        {
            return;
        }

        SetTreeActive(root, true);
    }

    private static void SetTreeActive(GameObject root, bool active) =>
        TreeWalk.PreOrder(root, active, static (active, node) =>
        {
            node.SetActive(active);
            return TreeStep.Descend;
        });
}
