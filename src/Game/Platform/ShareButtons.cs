using Game.App.Start;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Platform;

/// <summary>A share button for the game's social page: opens it in the browser, or shares its address.</summary>
public sealed class ShareToFaceBook : Engine.Behaviour
{
    public void OpenMainWeb() => ScriptUtils.openURL(AppSettings.Current.SocialPageLink);

    /// <summary>No social network on the desktop: the share is written to the local log and changes nothing.</summary>
    public void ShareLink() =>
        OutsideServices.Facebook.Send("share_link", new Dictionary<string, string> { ["content_url"] = AppSettings.Current.SocialPageLink, ["title"] = string.Empty, ["description"] = string.Empty });
}

/// <summary>A share button for the game's store page: opens it in the browser.</summary>
public sealed class ShareToGoogle : Engine.Behaviour
{
    public void OnUI() => ScriptUtils.openURL(AppSettings.Current.StorePageLink);
}

/// <summary>The scripts' way to a share button: by its object; an object without the button is logged.</summary>
public static class ShareButtonCalls
{
    public const string NoButton = "没有找到这个按钮";

    public static void ShareToFaceBook(Engine.GameObject? button) => On<ShareToFaceBook>(button, b => b.ShareLink());

    public static void OpenFaceBookMainWeb(Engine.GameObject? button) => On<ShareToFaceBook>(button, b => b.OpenMainWeb());

    public static void ShareToGoogle(Engine.GameObject? button) => On<ShareToGoogle>(button, b => b.OnUI());

    private static void On<T>(Engine.GameObject? button, Action<T> call)
        where T : Engine.Behaviour
    {
        // A stale handle names no object: that is no missing button, so nothing is said.
        if (button is null)
        {
            return;
        }

        if (button.GetComponent<T>() is { } share)
        {
            call(share);
            return;
        }

        Engine.Diagnostics.Log.Error(NoButton + button.Name);
    }
}
