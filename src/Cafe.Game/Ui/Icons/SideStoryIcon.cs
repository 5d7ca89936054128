/*
 * Anchors an icon over a guest and turns one tap into one story start. Init stores the story id
 * and kind, which ShowStory reads on the tap. A main story goes straight to triggerSotry, while a
 * side story first moves the camera and waits. Either way triggerSotry ends by destroying the
 * icon.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Ui;

/// <summary>The icon over a story guest: tapped, it starts the guest's story (a side story half a second later).</summary>
public sealed class SideStoryIcon : Behaviour
{
    public const float SideStoryDelay = 0.5f;

    public string storyid = "";
    public SceneObject? targetTrans;
    public Vector2 offset;
    public SceneObject? mainStoryIcon;
    public SceneObject? sideStoryIcon;
    public bool mainStory;
    private bool _tapped;

    public void Init(SceneObject? target, Vector2 offset, string _storyId, bool _mainStory)
    {
        targetTrans = target;
        this.offset = offset;
        storyid = _storyId;
        mainStory = _mainStory;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target;
        anchor.Offset = offset;
        anchor.ZoomReference = PopUpContent.ReferenceZoom;
        anchor.PlaceNow();
        // Opposite flags, so a main story shows only mainStoryIcon and a side story only
        // sideStoryIcon.
        CommonUtil.SetActive(mainStoryIcon, mainStory);
        CommonUtil.SetActive(sideStoryIcon, !mainStory);
        AudioMgr.Instance?.PlaySoundByName("dialogue");
        IconBreathing.Start(Owner, IconBreathing.StoryStretch);
    }

    public void ShowStory()
    {
        // The icon stays alive during a side story's 0.5 s wait; without this latch a second tap
        // then would schedule a second start.
        if (_tapped) return;
        _tapped = true;
        IconBreathing.Stop(Owner);
        Owner.LocalScale = Vector3.One;
        if (mainStory)
        {
            triggerSotry();
            return;
        }
        // A side story is told close up: the camera glides onto the guest first.
        if (targetTrans != null) CameraController.Instance?.ZoomLookAt(targetTrans);
        Tweens.DelayedCall(SideStoryDelay, triggerSotry, Owner);
    }

    /// <summary>
    /// Reads storyid when it runs, not when tapped, so the id must stay unchanged through the
    /// delay.
    /// </summary>
    private void triggerSotry()
    {
        EventCenter.instance.EventTrigger(EventName.StoryStart, storyid);
        DialogueMgr.Instance.StoryStart(storyid);
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        Owner.Destroy();
    }

    protected override void OnDestroy() => ItemTweens.KillAll(Owner);
}
