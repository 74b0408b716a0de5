using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// Presentation-only draws of the legion battle, from the engine's shared generator behind the battle's
/// tweening library. Each re-seeding takes the next value of <see cref="LordCalculater.RandomSeed"/>, so what
/// is shown repeats between runs; nothing drawn here reaches the outcome.
/// </summary>
public static class ViewRandom
{
    public static void Reseed(FightManager? manager)
    {
        Generator(manager).InitRandom(LordCalculater.RandomSeed);
        LordCalculater.RandomSeed++;
    }

    /// <summary>Uniform over [min, max].</summary>
    public static float Range(FightManager? manager, float min, float max) => Generator(manager).RandomRange(min, max);

    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    public static int Range(FightManager? manager, int min, int max) => Generator(manager).RandomRange(min, max);

    private static ITweenLibrary Generator(FightManager? manager) => manager?.Tweens ?? TweenLibrary.None;
}
