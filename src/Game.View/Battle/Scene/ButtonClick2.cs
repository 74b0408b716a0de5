using Engine;

namespace Game.View.Battle.Scene;

/// <summary>The button panel of the troop animation test scene: each button plays one clip on every model of the scene.</summary>
public sealed class ButtonClick2 : Behaviour
{
    public List<GameObject> objs = [];

    public void move() => PlayAll("Move");

    public void attack() => PlayAll("Attack");

    public void skill() => PlayAll("Skill");

    public void dead1() => PlayAll("Dead1");

    public void dead2() => PlayAll("Dead2");

    protected override void Start()
    {
        if (TestSceneAnimations.OnCanvas<AnimationObjects>(nameof(ButtonClick2)) is { } models)
        {
            objs = models.objs;
        }
    }

    private void PlayAll(string state)
    {
        foreach (var model in objs)
        {
            TestSceneAnimations.Play(model, state);
        }
    }
}
