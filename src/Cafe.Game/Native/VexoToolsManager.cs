using System.Reflection;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Ui;

namespace VexoSDK;

/// <summary>
/// The tools bridge on the desktop: vibration is a short shake of the camera (when the
/// player has vibration on), the version is the game's own, and the store page is the
/// project's page from the settings, opened in the browser through the safe opener.
/// </summary>
public static class VexoToolsManager
{
    public const string FallbackVersion = "1.0.0";

    public static void Vibrator(long milliseconds)
    {
        if (GameDataMgr.getInteger(GameDataKey.Vibrate_on, 1) != 1 || World.Current is not { } world) return;
        CameraShake.Shake(world, milliseconds);
    }

    /// <summary>The game's version without its build details ("1.2.0+abc" reads "1.2.0").</summary>
    public static string GetAppVersion()
    {
        var version = typeof(VexoToolsManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return FallbackVersion;
        var plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }

    /// <summary>The game's own page (the publisher's site setting) in the browser; logged when there is none.</summary>
    public static void TurnToStoreDetail()
    {
        if (PublisherSite.Address is { } page) World.Current?.Services.Get<SystemOpener>().OpenPage(page);
        else Log.Error($"Store page: no publisher site is set in {PublisherSite.TablePath}");
    }
}
