/*
 * Signs the player in to the social network, then asks its graph for the profile and hands the
 * caller one "id|contact" text. Each step starts in the previous one's callback; a failed step
 * logs and ends the chain without calling the function.
 */
using Engine.Diagnostics;
using Game.Content.Assets;
using System.Text.Json;

namespace Game.Platform;

/// <summary>The social network's sign-in that gives its user id and e-mail address (or name).</summary>
public abstract partial class SDKInterface
{
    private static readonly string[] s_readPermissions = ["public_profile", "email"];

    public void RequestFacebookID(Action<string>? f)
    {
        // The answer goes to the captured f, so a later request that replaces luaFunc does not
        // redirect it.
        luaFunc = f;
        var social = PlatformBridges.Social;
        if (social.IsInitialized)
        {
            SocialLogIn(social, f);
            return;
        }

        social.Init(() => SocialLogIn(social, f));
    }

    public void LogOutFacebook() => PlatformBridges.Social.LogOut();

    private static void SocialLogIn(ISocialLogin social, Action<string>? f) =>
        social.LogIn(s_readPermissions, raw =>
        {
            if (!HasUserId(raw) || !social.IsLoggedIn)
            {
                Log.Error("fb登录认证出现错误 = " + raw);
                return;
            }

            social.Get("/me?fields=id,name,email", (error, fields) =>
            {
                if (error is not null || fields is null)
                {
                    Log.Error("graph request failed: " + error);
                    return;
                }

                var id = fields.GetValueOrDefault("id") ?? string.Empty;
                // Only a missing field falls through: id 12 without e-mail but named Ann gives
                // "12|Ann"; an empty e-mail stays empty.
                var contact = fields.GetValueOrDefault("email") ?? fields.GetValueOrDefault("name") ?? "  ";
                f?.Invoke(id + "|" + contact);
            });
        });

    private static bool HasUserId(string raw)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch would not cover.
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("user_id", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
