using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Shell;

namespace Cafe.Game.Story;

/// <summary>
/// The story's part of the café, once it is built: the places the owner strolls to, and on a
/// fresh save the opening scene; on later days the owner is simply there and the next due
/// story is looked for.
/// </summary>
public static class StoryScene
{
    public const string OwnerSpotsPath = "Prefeb/Story/OwnerSpots";

    public static void OnCafeReady(World world)
    {
        Templates.Instantiate(world, OwnerSpotsPath);
        if (!StartCutSceneMgr.Seen)
        {
            Templates.Instantiate(world, StartCutSceneMgr.TemplatePath);
            return;
        }
        var path = StartCutSceneMgr.OwnerTemplateFolder + MainGameLogic.currentGameLevel;
        if (Templates.Instantiate(world, path)?.GetComponent<IOpeningArrival>() is not { } owner)
            Log.Error($"The owner's template {path} is missing or has no owner on it");
        else owner.ArriveAtWork();
        DialogueTriggerMgr.instance.CheckTriggerDialogue(StoryRatings.Decoration);
    }
}
