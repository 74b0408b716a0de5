using Engine;
using Engine.UI;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;
using System.Globalization;

namespace Game.App.Scenes;

/// <summary>
/// The login scene's download listener: a download started there (an on-demand batch of the add group)
/// shows its speed and its end in the tip text; size and progress are not shown.
/// </summary>
public sealed class LoginScene : Behaviour, DownloadDelegate
{
    public const string SpeedText = "更新包下载速度 {0}/s";
    public const string FinishText = "恭喜你，下载完成，请开始享受游戏";

    public GameObject? TipObj;
    public GameObject? ResVerObj;
    public GameObject? ClientVerObj;

    public void DownloadSize(long total)
    {
    }

    public void DownloadProgress(int percent)
    {
    }

    public void DownloadSpeed(int bytesPerSecond) =>
        SetTip(string.Format(CultureInfo.InvariantCulture, SpeedText, ScriptUtils.NetByteSize(bytesPerSecond)));

    public void DownloadFinish() => SetTip(FinishText);

    public void LoadUI()
    {
    }

    public void InitScene()
    {
    }

    public void LoadLua()
    {
    }

    public void playSound()
    {
    }

    public void PlayBGM()
    {
    }

    protected override void Awake() => DownloadManager.Instance.downloadDelegate = this;

    protected override void OnDestroy()
    {
        if (DownloadManager.IsCreate && ReferenceEquals(DownloadManager.Instance.downloadDelegate, this))
        {
            DownloadManager.Instance.downloadDelegate = null;
        }
    }

    private void SetTip(string text)
    {
        if (TipObj?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }
}
