namespace Game.Battle.Hero;

public enum LifeState
{
    Live = 1,
    PlayDead = 2,
    Dead = 3,
}
