using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>The button by the owner, in the first minute, that has him sweep the litter away.</summary>
public sealed class cleanCell : Behaviour
{
    public const string Template = PanelItems.Folder + "CleanCell";

    /// <summary>Beside and above the owner at the camera's usual zoom; the height follows the zoom.</summary>
    public static readonly Vector2 Offset = new(100, 170);
    public const float ZoomReference = 20f;

    public MainCharacter? mainCharacter;
    public SceneObject? TutorPos;
    public Button? button;

    public void Init(MainCharacter owner)
    {
        mainCharacter = owner;
        var anchor = Owner.GetComponent<WorldAnchor>() ?? Owner.AddComponent<WorldAnchor>();
        anchor.Target = owner.Owner;
        anchor.Offset = Offset;
        anchor.ZoomReference = ZoomReference;
        anchor.PlaceNow(scaleOffset: true);
        button?.OnClick.AddListener(Clean);
        var target = TutorPos ?? Owner;
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(target, new Vector3(120, -150, 0), TutorType.HandWithFocus,
            TutorInfo.Unnumbered, target.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(140, 140), new Vector2(400, 0), "guiding9_2"));
    }

    public void Clean()
    {
        mainCharacter?.BeginClean();
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        Owner.Destroy();
    }
}
