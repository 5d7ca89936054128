using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Story;

/// <summary>
/// The bubble over a story guest that has something to tell: a tap raises "StoryStart" with the
/// story and plays it. Every icon of that story goes away with the tap.
/// </summary>
public sealed class StoryIcon : Behaviour
{
    public const float Size = 110f;
    public string storyId = "";
    public Button? button;


    /// <summary>
    /// A bubble over <paramref name="character"/> at <paramref name="offset"/> (canvas units; the
    /// height keeps with the zoom): caramel for the main story, mint for a side story.
    /// </summary>
    public static StoryIcon? Show(SceneObject character, string storyId, Vector3 offset, bool mainStory)
    {
        if (UIMgr.Instance is not { } ui || !ui.panelLayers.TryGetValue(nameof(PanelType.MainScene), out var layer)) return null;
        var rim = mainStory ? UiPalette.Caramel : UiPalette.Mint;
        var rect = Rect(layer.layer, nameof(StoryIcon), Vector2.Zero, new Vector2(Size, Size));
        rect.Image(rim, Size / 2, catchesTouches: true);
        Fill(rect.Owner, "face", 7).Image(UiPalette.Cream, Size / 2 - 7);
        for (var i = 0; i < 3; i++)
            Rect(rect.Owner, "dot" + i, new Vector2(-24 + i * 24, 4), new Vector2(16, 16)).Image(UiPalette.Espresso, 8);
        Rect(rect.Owner, "tail", new Vector2(0, -Size / 2 + 4), new Vector2(26, 26)).Image(rim, 4).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var anchor = rect.Owner.AddComponent<WorldAnchor>();
        anchor.Target = character;
        anchor.Offset = new Vector2(offset.X, offset.Y);
        anchor.ZoomReference = CharacterPopContent.ReferenceZoom;
        anchor.PlaceNow(scaleOffset: true);
        var icon = rect.Owner.AddComponent<StoryIcon>();
        icon.storyId = storyId;
        icon.button = rect.Owner.AddComponent<Button>();
        icon.button.OnClick.AddListener(icon.Click);
        rect.Owner.TweenScale(new Vector3(1.12f), 0.6f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        return icon;
    }

    protected override void Awake() => EventCenter.instance.AddEventListener<string>(EventName.StoryStart, OnStoryStart);

    protected override void OnDestroy()
    {
        EventCenter.instance.RemoveEventListener<string>(EventName.StoryStart, OnStoryStart);
        Tweens.Kill(Owner);
    }

    /// <summary>What a tap does: the guests hear the story begin, and it plays.</summary>
    public void Click()
    {
        var story = storyId;
        EventCenter.instance.EventTrigger(EventName.StoryStart, story);
        DialogueMgr.Instance.StoryStart(story);
    }

    private void OnStoryStart(string id)
    {
        if (id == storyId && !Owner.IsDestroyed) Owner.Destroy();
    }
}
