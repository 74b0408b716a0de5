using Engine;
using Engine.Routines;
using Engine.UI;
using Game.Core;
using Game.Core.Files;
using Game.Platform;
using System.Collections;

namespace Game.App.LaunchScreen;

/// <summary>
/// The launcher's loading bar: a slider with a knob. A call moves it to a percentage, at once
/// (duration −1; the knob shows only above 7) or, after a delay of 0.2 s, animated over the duration;
/// a new call stops the running animation where it is, and its completion never runs. With the
/// custom login flow (30) the bar stays hidden and nothing else happens.
/// </summary>
/// <remarks>
/// Each call ends by hiding the bar's object: its value and a pending completion still take effect, but
/// the bar is never left on screen. The start-up screen shows its progress in the tip line instead
/// ("Downloading resources N%", "Loading resources...").
/// </remarks>
public sealed class LoadingBar : Behaviour
{
    public const float Delay = 0.2f;
    public const int KnobThreshold = 7;

    private Coroutine? m_doFill;

    public Slider? loadingBar { get; set; }

    public GameObject? loadingBarHandle { get; set; }

    /// <summary>The tip line, hidden with the bar when a finished animation asks for it.</summary>
    public GameObject? TipObj { get; set; }

    /// <summary>The login flow of the build configuration (31 in a release build).</summary>
    public Func<int> LoginFlow { get; set; } = () => (int)GameConst.lFlow;

    /// <summary>The last percentage an animation finished with.</summary>
    public int m_progress { get; private set; }

    public bool IsAnimating => m_doFill is not null;

    public void SetLoadingBarPercent(int percent, float duration, bool reset, Action? action, bool hideWhenFinished)
    {
        if (LoginFlow() == (int)GameConst.LoginFlow.Login_Custom)
        {
            loadingBar?.GameObject.SetActive(false);
            return;
        }

        if (loadingBar is not { } bar)
        {
            action?.Invoke();
            return;
        }

        bar.GameObject.SetActive(true);
        if (reset)
        {
            bar.Value = 0f;
        }

        if (m_doFill is not null)
        {
            StopCoroutine(m_doFill);
            m_doFill = null;
        }

        if (duration != -1f)
        {
            m_doFill = StartCoroutine(Fill(bar, percent, duration, action, hideWhenFinished));
        }
        else
        {
            loadingBarHandle?.SetActive(percent > KnobThreshold);
            bar.Value = percent;
        }

        bar.GameObject.SetActive(false);
    }

    private IEnumerator Fill(Slider bar, int percent, float duration, Action? action, bool hideWhenFinished)
    {
        yield return new WaitForSeconds(Delay);
        var from = bar.Value;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            bar.Value = from + ((percent - from) * (elapsed / duration));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        bar.Value = percent;
        m_doFill = null;
        action?.Invoke();
        if (percent == 100 && hideWhenFinished)
        {
            TipObj?.SetActive(false);
            bar.GameObject.SetActive(false);
        }
        else
        {
            m_progress = percent;
        }
    }
}
