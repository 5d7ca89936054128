using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Owner;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>
/// The tutorial's tidy-up button beside the owner: tapped, he clears the litter in front of
/// the café and the button goes.
/// </summary>
public sealed class cleanCell : Behaviour
{
    public static readonly Vector2 Offset = new(100, 170);

    /// <summary>The camera size at which the offset holds as given; it scales with the zoom.</summary>
    public const float ReferenceZoom = 20f;

    public MainCharacter? mainCharacter;

    /// <summary>The tutorial's anchor: the round button with its caption.</summary>
    public SceneObject? TutorPos;

    private bool _used;

    public void Init(MainCharacter owner)
    {
        mainCharacter = owner;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = owner.Owner;
        anchor.Offset = Offset;
        anchor.ZoomReference = ReferenceZoom;
        anchor.PlaceNow(scaleOffset: true);
        var spot = TutorPos ?? Owner;
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(spot, new Vector3(120, -150, 0), TutorType.HandWithFocus,
            TutorInfo.Unnumbered, spot.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero, new Vector2(400, 0), "guiding9_2"));
    }

    public void Clean()
    {
        if (_used) return;
        _used = true;
        mainCharacter?.BeginClean();
        EventCenter.instance.EventTrigger(EventName.HideTutor);
        Owner.Destroy();
    }
}
