using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Owner;
using Cafe.Game.Story;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// What the simulated player does with the story, through the same operations its taps reach:
/// reads a story on screen line by line and picks one of its options, taps a story guest's icon,
/// and presses the owner's clean button when he waits by the litter.
/// </summary>
public static class StoryReader
{
    /// <summary>The next story tap, or null when the story asks nothing of the player now.</summary>
    public static Action? NextTap(World world)
    {
        if (UIMgr.Instance?.getPanel<DialoguePanel>() is { show: true } panel && !DialogueMgr.Instance.DialogueFinish)
        {
            if (panel.OptionButtons.Count > 0)
            {
                var option = panel.OptionButtons[GameRandom.Range(0, panel.OptionButtons.Count)];
                return option.OnClick.Invoke;
            }
            return panel.canShowContent ? panel.OnTap : null;
        }
        if (world.FindBehaviours<SideStoryIcon>().FirstOrDefault(i => !i.Owner.IsDestroyed) is { } icon) return icon.ShowStory;
        if (world.FindBehaviours<cleanCell>().FirstOrDefault(c => !c.Owner.IsDestroyed) is { } clean) return clean.Clean;
        // Without the tutorial overlay there is no clean button to show him, so he is told directly.
        if (UIPanelMgr.Instance.getPanel(nameof(Tutorial.TutorPanel)) == null
            && MainCharacter.Instance is { m_MainCharacterState: MainCharacter.MainCharacterState.Tutor, IsCleaning: false } owner
            && DialogueMgr.Instance.DialogueFinish)
            return owner.BeginClean;
        return null;
    }
}
