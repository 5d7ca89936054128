using Cafe.Game.Native;
using Cafe.Game.Shell;

namespace VexoSDK;

/// <summary>
/// The analytics bridge. On the desktop its native object is the world's analytics file;
/// without one (tests, a world that never set it up) every call is skipped.
/// </summary>
public static class VexoFirebaseRepoter
{
    public static AnalyticsFile? AnalyitcsInstance => GameWorld.Find<AnalyticsFile>();

    public static void LogFirebaseEvent(string eventName, string? parameters = null) =>
        AnalyitcsInstance?.WriteEvent(eventName, parameters);

    public static void LogUserProperty(string key, string value) => AnalyitcsInstance?.WriteUserProperty(key, value);
}
