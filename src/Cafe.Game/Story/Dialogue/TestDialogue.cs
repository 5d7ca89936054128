/*
 * Starts a detached routine that waits until the game scene is active, then a further delay,
 * before handing the story name to DialogueMgr.
 */
using System.Collections;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>Plays a story named by the tester once the café scene is up.</summary>
public static class TestDialogue
{
    public const float DelaySeconds = 1f;

    public static void DialogueStart(World world, string storyName) =>
        world.GetSystem<RoutineSystem>().StartDetached(world, WhenCafeIsUp(world, storyName), persistent: true);

    private static IEnumerator WhenCafeIsUp(World world, string storyName)
    {
        // The request may come while another scene is active; the story stays pending until this
        // holds.
        yield return Wait.Until(() => world.Scenes.ActiveScene == GameScenes.Game);
        yield return Wait.Seconds(DelaySeconds);
        Log.Info($"Playing story '{storyName}' for the tester");
        DialogueMgr.Instance.StoryStart(storyName);
    }
}
