using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core.Services;
using Game.Core.Switches;
using Game.View.Battle.Scene;

namespace Game.View.Render.Effect;

/// <summary>
/// Where a live effect is listed and where its count label hangs, by the battle that runs: the hero
/// battle scene's effect list and HUD, or the legion battle scene's list once that scene has installed it.
/// </summary>
public static class EffectLists
{
    static EffectLists() => ServiceRoot.Register(typeof(EffectLists), static () => Legion = null);

    /// <summary>The legion battle scene's live effects while one runs; effects of a legion battle are unlisted without it.</summary>
    public static List<Effect>? Legion { get; set; }

    /// <summary>The effect list of the battle that runs now, if it has one.</summary>
    public static List<Effect>? Current => GlobalValue.BattleType switch
    {
        EBattleType.HeroBattle => FightSceneView.Current?.m_effectList,
        EBattleType.LordBattle => Legion,
        _ => null,
    };

    public static void Join(Effect effect)
    {
        if (Current is { } list && !list.Contains(effect))
        {
            list.Add(effect);
        }
    }

    public static void Leave(Effect effect) => Current?.Remove(effect);

    /// <summary>The hero battle HUD's "EffectCount" child, or none outside a hero battle scene.</summary>
    public static Transform? CountLabelParent() =>
        FightSceneView.Current?.m_HUDPanel?.Transform.Find(Effect.CountParentName);

    /// <summary>Puts a count label over a world point, through the scene's first camera and the UI camera of the battle.</summary>
    public static void PlaceCountLabel(Vector3 worldPoint, Transform label)
    {
        if (EngineHost.Current is not { } host)
        {
            return;
        }

        var cameras = host.RenderWorld.Cameras;
        var ui = GlobalValue.BattleType == EBattleType.HeroBattle
            ? FightSceneView.Current?.m_fightUiCamera
            : GameObject.Find(Effect.LegionUiCameraName)?.GetComponent<Camera>();
        if (cameras.Count == 0 || ui == null)
        {
            return;
        }

        GlobalValue.ScenePositionToUIPosition(cameras[0], ui, worldPoint, label);
    }
}
