using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Content.Update;

/// <summary>The listener through which the download manager reports to the current screen.</summary>
public interface DownloadDelegate
{
    /// <summary>The bytes the batch will download; a large update can pass 2 GB.</summary>
    void DownloadSize(long total);

    void DownloadProgress(int percent);

    void DownloadSpeed(int bytesPerSecond);

    void DownloadFinish();
}
