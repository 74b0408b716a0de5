using Game.Battle.Ports;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The looping hit effect a formation or trap shows on its object's "Target" while it is hit: one at a time, and
/// one that ran out is forgotten rather than ended again, as its pooled object may already serve another holder.
/// </summary>
public static class AttackedEffect
{
    /// <summary>Spawns the effect into <paramref name="shown"/> unless one is shown; <paramref name="forget"/> clears the holder's field when it runs out.</summary>
    public static void Show(ref IFightEffect? shown, IFormationObject? formationObject, int effectId, Action forget)
    {
        if (shown != null)
        {
            return;
        }

        shown = formationObject?.SpawnEffectAtTarget(effectId);
        shown?.SetOnEnd(forget);
    }

    /// <summary>Breaks the shown effect, if it still lives, and empties <paramref name="shown"/>.</summary>
    public static void Hide(ref IFightEffect? shown)
    {
        IFightEffect? effect = shown;
        if (effect == null)
        {
            return;
        }

        shown = null;
        effect.SetOnEnd(null);
        if (effect.IsAlive)
        {
            effect.Break();
        }
    }
}
