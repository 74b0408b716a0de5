using Engine;

namespace Game.View.Battle.Scene;

/// <summary>The button panel of the hero animation test scene: each button plays one clip on the scene's model.</summary>
public sealed class ButtonClick : Behaviour
{
    public GameObject? hero;

    public void attack() => TestSceneAnimations.Play(hero, "Attack");

    public void skill01() => TestSceneAnimations.Play(hero, "Skill01");

    public void skill02() => TestSceneAnimations.Play(hero, "Skill02");

    public void skill03() => TestSceneAnimations.Play(hero, "Skill03");

    public void dead() => TestSceneAnimations.Play(hero, "Dead");

    protected override void Start() => hero = TestSceneAnimations.OnCanvas<HeroAnimationTest>(nameof(ButtonClick))?.hero;
}
