/*
 * Separates real death from played death; numbering from 1 leaves default(LifeState) matching no
 * state.
 */
namespace Game.Battle.Hero.Actors;

public enum LifeState
{
    Live = 1,
    PlayDead = 2,
    Dead = 3,
}
