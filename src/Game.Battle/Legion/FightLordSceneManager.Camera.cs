using System.Numerics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    private const int OpeningZoomSteps = 90;
    private const float OpeningZoomStep = 0.177f;

    /// <summary>The camera back home; nothing while computing.</summary>
    public void ResetCamera()
    {
        if (IsComputing)
        {
            return;
        }

        cameraMove?.Kill(false);
        cameraMove = null;
        destination = m_cameraDefaultPosition;
        SceneTransform? camera = Presenter.FightCamera;
        if (camera != null)
        {
            camera.Position = m_cameraDefaultPosition;
            camera.EulerAngles = m_cameraDefaultRotation;
        }
    }

    /// <summary>
    /// The opening zoom from the bird's view: 90 steps of 0.177 one frame apart, then the callback and the
    /// fighting field of view. The steps end at 30.07; the last assignment makes it exactly 30.
    /// </summary>
    public void PlayOpeningZoom(Action? callback)
    {
        if (IsComputing)
        {
            return;
        }

        ILordFightScenePresenter presenter = Presenter;
        presenter.FieldOfView = m_cameraBirdVisionFieldOfView;
        fieldRoutine?.Stop();
        fieldRoutine = presenter.Repeat(
            OpeningZoomSteps,
            UPDATE_TIME,
            () => presenter.FieldOfView -= OpeningZoomStep,
            () =>
            {
                callback?.Invoke();
                presenter.FieldOfView = m_cameraDefaultFieldOfView;
            });
    }

    /// <summary>How far the attackers' front advanced since the last call; 0 the first time.</summary>
    public float GetFrontAdvance()
    {
        m_attackerSideInfo.GetAliveFormationList(m_tempList);
        float maxZ = NoFront;
        foreach (LegionUnit legion in m_tempList)
        {
            maxZ = MathF.Max(maxZ, legion.GetGroundPosition().Z);
        }

        float advance = m_lastMaxZ == NoFront ? 0f : maxZ - m_lastMaxZ;
        m_lastMaxZ = maxZ;
        return advance;
    }

    /// <summary>The camera follows the attackers' front at a third of its advance, one unit a second.</summary>
    public void FollowFront()
    {
        SceneTransform? camera = Presenter.FightCamera;
        if (m_currentState != 1 || camera == null)
        {
            return;
        }

        destination += new Vector3(0f, 0f, 0.3f * GetFrontAdvance());
        float d = Vector3.Distance(camera.Position, destination);
        if (cameraMove != null)
        {
            cameraMove.ChangeEndValue(destination, d, true);
            return;
        }

        cameraMove = ClientContext.Tweens.Move(camera, destination, d).SetLinearEase().OnComplete(OnCameraMoveDone);
    }

    public void MoveCameraTo(float x, float y, float z)
    {
        SceneTransform? camera = Presenter.FightCamera;
        var point = new Vector3(x, y, z);
        if (cameraMove != null)
        {
            cameraMove.ChangeEndValue(point, 1f, false);
            return;
        }

        if (camera != null)
        {
            cameraMove = ClientContext.Tweens.Move(camera, point, 1f).SetLinearEase();
        }
    }

    public void OnCameraMoveDone()
    {
        cameraMove?.Kill(false);
        cameraMove = null;
    }

    /// <summary>Hides the HUD camera.</summary>
    public void HideHUD() => Presenter.HideHud();
}
