using Engine.Diagnostics;
using Engine.Routines;
using Engine.Scenes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Platform;
using System.Collections;

namespace Game.App.Scenes;

/// <summary>
/// The scripts' way to change scene, with a callback: asynchronously (the callback gets the loading
/// operation at once, to follow its progress) or at once (the callback runs 0.5 s after the switch, in
/// the new scene). It lives across scene loads, so its routines outlive the scene that asked.
/// </summary>
public sealed class SceneLoader : SingletonComponent<SceneLoader>
{
    /// <summary>The pause of each loading routine after its load.</summary>
    public const float SettleSeconds = 0.5f;

    public static SceneLoader LuaInstance() => Instance;

    public void AsyncLoadScene(string sceneName, Action<SceneLoadOperation>? onLoading) =>
        StartCoroutine(LoadAsync(sceneName, onLoading));

    public void SyncLoadScene(string sceneName, Action? onLoaded) => StartCoroutine(LoadNow(sceneName, onLoaded));

    private static IEnumerator LoadAsync(string sceneName, Action<SceneLoadOperation>? onLoading)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is null)
        {
            Log.Error("AsyncLoadScene: no scene named \"" + sceneName + "\"");
            yield break;
        }

        onLoading?.Invoke(operation);
        yield return new WaitForSeconds(SettleSeconds);
    }

    private static IEnumerator LoadNow(string sceneName, Action? onLoaded)
    {
        if (!SceneManager.LoadScene(sceneName))
        {
            Log.Error("SyncLoadScene: no scene named \"" + sceneName + "\"");
            yield break;
        }

        yield return new WaitForSeconds(SettleSeconds);
        onLoaded?.Invoke();
    }
}
