using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Battle.Ports;
using Game.Core.Settings;
using Game.Core.Switches;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// The scene's side of the pauses: the big skill's darkening of effects, actors and map, the pause of the
/// live effects and of the camera's move, the big skill's close-up, and the stored double-speed choice.
/// </summary>
public sealed partial class FightSceneView
{
    /// <summary>The close-up effect of a big skill, ended when the black pause ends.</summary>
    public Effect? m_closeup;

    // The live effects walked while they are paused or tinted: an effect may end and leave the list meanwhile.
    private readonly List<Effect> _effectWalk = [];
    private readonly List<Renderer> _mapRenderers = [];

    public void StoreDoubleSpeed(bool on) => UserDefault.getInstance().setBoolForKey(PlaySpeedKey, on);

    public void PauseEffects(bool pause)
    {
        try
        {
            _effectWalk.AddRange(m_effectList);
            foreach (Effect effect in _effectWalk)
            {
                if (pause)
                {
                    effect.Pause();
                }
                else
                {
                    effect.Resume();
                }
            }
        }
        catch (Exception e)
        {
            LogWhileDebugging("pausing the effects", e);
        }
        finally
        {
            _effectWalk.Clear();
        }
    }

    /// <summary>
    /// Dark: the live effects and the living actors take the shared dark tint, and every material below the
    /// map the dark grey as its "_Color"; light: they take their colours back and the map's materials white.
    /// </summary>
    public void SetSceneDark(bool dark)
    {
        try
        {
            TintEffects(dark);
            foreach (IActorRendererBase view in Scene.GetALLRendererBase())
            {
                if (dark)
                {
                    view.ChangeToDark();
                }
                else
                {
                    view.ChangeToOriginalColor();
                }
            }

            TintMap(dark ? FightObjectRenderer.DarkColor : Color.White);
            Log.Info("battle scene: " + (dark ? "darkened for a big skill" : "lit again"));
        }
        catch (Exception e)
        {
            LogWhileDebugging(dark ? "darkening" : "lightening", e);
        }
        finally
        {
            _effectWalk.Clear();
            _mapRenderers.Clear();
        }
    }

    public void PauseCameraMove(bool pause)
    {
        if (pause)
        {
            m_cameraController?.Pause();
        }
        else
        {
            m_cameraController?.Play();
        }
    }

    public void DestroyCloseup()
    {
        m_closeup?.DestroyByOther();
        m_closeup = null;
    }

    private static void LogWhileDebugging(string what, Exception e)
    {
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("battle scene: " + what + " failed: " + e);
        }
    }

    private void TintEffects(bool dark)
    {
        _effectWalk.AddRange(m_effectList);
        foreach (Effect effect in _effectWalk)
        {
            if (effect.IsDestroy)
            {
                continue;
            }

            if (dark)
            {
                effect.ChangeToDark();
            }
            else
            {
                effect.ChangeToOriginalColor();
            }
        }
    }

    private void TintMap(Color color)
    {
        if (m_map == null)
        {
            return;
        }

        m_map.GetComponentsInChildren(_mapRenderers, includeInactive: true);
        foreach (Renderer renderer in _mapRenderers)
        {
            switch (renderer)
            {
                case MeshRenderer mesh:
                    mesh.Material.SetColor(Material.ColorProperty, color);
                    break;
                case SkinnedMeshRenderer skinned:
                    foreach (Material material in skinned.Materials)
                    {
                        material.SetColor(Material.ColorProperty, color);
                    }

                    break;
            }
        }
    }
}
