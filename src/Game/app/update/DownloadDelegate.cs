namespace Game.App;

/// <summary>The listener through which the download manager reports to the current screen.</summary>
public interface DownloadDelegate
{
    void DownloadSize(int total);

    void DownloadProgress(int percent);

    void DownloadSpeed(int bytesPerSecond);

    void DownloadFinish();
}
