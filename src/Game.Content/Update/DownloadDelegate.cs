using Game.Core.Files;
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
