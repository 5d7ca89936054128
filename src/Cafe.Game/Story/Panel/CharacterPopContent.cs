using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Story;

/// <summary>A small speech bubble over a character's head that follows the character as it moves.</summary>
public sealed class CharacterPopContent : Behaviour
{
    /// <summary>Over the head at the reference zoom; the height keeps with the zoom.</summary>
    public static readonly Vector2 HeadOffset = new(-20, 140);
    public const float ReferenceZoom = 20f;
    public const float FontSize = 34f;
    public const float ShowSeconds = 3.5f;

    public Image? textBG;
    public Text? text;
    public Behaviour? character;

    /// <summary>A bubble with a cream card and a tail, ready for <see cref="Init"/>.</summary>
    public static CharacterPopContent Create(SceneObject parent)
    {
        var bubble = Rect(parent, nameof(CharacterPopContent), Vector2.Zero, new Vector2(200, 70));
        bubble.Pivot = new Vector2(0.5f, 0f);
        var bg = Fill(bubble.Owner, "textBG").Image(UiPalette.Cream, 30);
        var tail = Rect(bubble.Owner, "tail", new Vector2(0, -30), new Vector2(22, 22)).Image(UiPalette.Cream, 4);
        tail.Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var label = Fill(bubble.Owner, "text").Label("", FontSize, UiPalette.Espresso);
        label.Wrap = false;
        var pop = bubble.Owner.AddComponent<CharacterPopContent>();
        pop.textBG = bg;
        pop.text = label;
        // It stands among the guests' bubbles and icons and keeps clear of them, moving itself
        // rather than a bubble the player is about to tap.
        var anchor = bubble.Owner.AddComponent<WorldAnchor>();
        anchor.KeepsClear = true;
        anchor.Yields = true;
        return pop;
    }

    /// <summary>Shows <paramref name="content"/> over <paramref name="_livingentity"/> and follows it.</summary>
    public void Init(string content, Behaviour _livingentity)
    {
        character = _livingentity;
        if (text != null) text.Value = content;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = _livingentity.Owner;
        anchor.Offset = HeadOffset;
        anchor.ZoomReference = ReferenceZoom;
        anchor.PlaceNow(scaleOffset: true);
        Owner.LocalScale = Vector3.Zero;
        _age = 0;
        _grown = _going = false;
    }

    public const float GrowDelay = 0.1f;

    private float _age;
    private bool _grown;
    private bool _going;

    // Timed by its own updates, not a routine: a routine ends for good when the icon layer is
    // hidden (a piece picked up, a staff member shown), and the bubble would then stay forever.
    protected override void Update()
    {
        if (_going) return;
        _age += World.Clock.DeltaTime;
        if (!_grown && _age >= GrowDelay)
        {
            _grown = true;
            Owner.TweenScale(Vector3.One, 0.25f).WithEase(Ease.OutQuad);
            if (textBG != null && text != null) Owner.GetComponent<UiRect>()!.SizeDelta = new Vector2(text.PreferredWidth + 30, 70);
        }
        // Said, not kept: the bubble goes after a few seconds.
        if (_age < GrowDelay + ShowSeconds) return;
        _going = true;
        Tweens.Kill(Owner);
        Owner.TweenScale(Vector3.Zero, 0.15f).WithEase(Ease.InQuad).OnComplete(Owner.Destroy);
    }

    protected override void OnDestroy() => Tweens.Kill(Owner);
}
