using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Story;

/// <summary>
/// Shows one story node at a time: portraits, name plates and a speech bubble with typed text
/// for a conversation, centred narration over a picture, or a short interlude; then the node's
/// options. A tap completes the line being typed, the next tap goes on. When the node is done
/// it raises "CurrenNodeFinish" with the chosen option.
/// </summary>
public sealed class DialoguePanel : UIPanel
{
    /// <summary>Each cinematic bar covers this share of the screen's height while it is in.</summary>
    public const float BarShare = 95f / 1080f;
    public const float BarSeconds = 0.3f;

    /// <summary>The HUD panels that fade out while the bars are in, so that none of them sits under a bar.</summary>
    public static readonly string[] HudUnderBars = [nameof(MainScenePanel), nameof(CurrencyPanel)];
    public const float InterludeSeconds = 2f;
    public static readonly Color ListenerGrey = new(0.5764706f, 0.5764706f, 0.5764706f, 1f);

    // Widgets, set by the template.
    public SceneObject? DialogueTypeParent;
    public SceneObject? SpriteTypeParent;
    public SceneObject? AnimTypeParent;
    public PictureView? LeftCharacter;
    public PictureView? RightCharacter;
    public Text? leftCharacterName;
    public Text? rightCharacterName;
    public UiRect? dialogueBG;
    public Text? dialogueContentLbl;
    public Text? CenterDialogueContentLblMid;
    public Text? CenterDialogueContentLblBot;
    public PictureView? BG;
    public UiRect? ChoosesParent;
    public UiRect? topBar;
    public UiRect? BottomBar;
    public Image? interludeCover;
    public Image? transitionCover;
    public UiRect? tapHint;
    public Button? tapArea;

    // State of the node on screen.
    public DialogueNodeType dialogueType;
    public DialogueNodeData? curdata;
    public readonly List<DialogueInfo> dialogueInfos = [];
    public DialogueInfo? currentDialogue;
    public int currentDialogueContentIndex;
    public bool canShowContent;
    public bool barShowed;
    public readonly DialogueStage stage = new();
    public readonly Typewriter typewriter = new();
    private Text? _typingInto;
    private string _leftShown = "";
    private string _rightShown = "";
    private bool _choosing;
    private readonly List<Button> _optionButtons = [];

    /// <summary>The option buttons on screen, in order.</summary>
    public IReadOnlyList<Button> OptionButtons => _optionButtons;

    public override void Init()
    {
        base.Init();
        tapArea?.OnClick.AddListener(OnTap);
    }

    public override void Show(bool onTop = true)
    {
        var wasShown = show;
        base.Show(onTop);
        if (wasShown) return;
        AudioMgr.Instance?.PlaySoundByName("dialogue");
        if (moveParent?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            group.TweenAlpha(1, 0.25f);
        }
    }

    public override void HideComplete()
    {
        base.HideComplete();
        typewriter.Stop();
        canShowContent = false;
        barShowed = false;
        if (topBar != null) topBar.AnchoredPosition = topBar.AnchoredPosition with { Y = BarY(false) };
        if (BottomBar != null) BottomBar.AnchoredPosition = BottomBar.AnchoredPosition with { Y = -BarY(false) };
        FadeHud(1f, 0f);
        _leftShown = _rightShown = "";
        ClearOptions();
    }

    /// <summary>Shows a node.</summary>
    public void InitPanel(DialogueNodeData data)
    {
        curdata = data;
        _choosing = false;
        DialogueTypeParent?.SetActive(false);
        SpriteTypeParent?.SetActive(false);
        AnimTypeParent?.SetActive(false);
        ClearOptions();
        dialogueType = data.NodeType;
        // The node's blocks are copied: a story may lead back to a node it has shown.
        dialogueInfos.Clear();
        dialogueInfos.AddRange(data.Dialogues);

        var hasBackground = !string.IsNullOrEmpty(data.BackGroundName) && BG != null && BG.Show(data.BackGroundName);
        BG?.Owner.SetActive(hasBackground);
        PlayTransition(data.Style);

        switch (dialogueType)
        {
            case DialogueNodeType.Sprite:
                SpriteTypeParent?.SetActive(true);
                ShowSpriteDialogue();
                break;
            case DialogueNodeType.Animation:
                AnimTypeParent?.SetActive(true);
                PlayInterlude(data.AnimationName);
                break;
            default:
                ShowBars(true);
                // A conversation node without lines goes straight to its options, over the café.
                DialogueTypeParent?.SetActive(data.Dialogues.Count > 0);
                if (data.Dialogues.Count > 0) stage.Begin(data.Dialogues[0]);
                ShowDialogue();
                break;
        }
    }

    /// <summary>The next speaker block of a conversation, or the options when none is left.</summary>
    public void ShowDialogue()
    {
        if (!TakeBlock(out var block))
        {
            InitChooses();
            return;
        }
        stage.Take(block);
        if (stage.LeftName != _leftShown)
        {
            _leftShown = stage.LeftName;
            if (leftCharacterName != null) leftCharacterName.Value = StoryText.CharacterName(_leftShown);
            PopIn(LeftCharacter);
        }
        if (stage.RightName != _rightShown)
        {
            _rightShown = stage.RightName;
            if (rightCharacterName != null) rightCharacterName.Value = StoryText.CharacterName(_rightShown);
            PopIn(RightCharacter);
        }
        LeftCharacter?.Show(stage.Left);
        RightCharacter?.Show(stage.Right);

        var leftSpeaks = stage.LeftSpeaks;
        var facing = new Vector3(leftSpeaks ? 1 : -1, 1, 1);
        if (dialogueBG != null) dialogueBG.Owner.LocalScale = facing;
        if (dialogueContentLbl != null) dialogueContentLbl.Owner.LocalScale = facing;
        if (LeftCharacter != null) LeftCharacter.Tint = leftSpeaks ? Color.White : ListenerGrey;
        if (RightCharacter != null) RightCharacter.Tint = leftSpeaks ? ListenerGrey : Color.White;
        leftCharacterName?.Owner.Parent?.SetActive(leftSpeaks);
        rightCharacterName?.Owner.Parent?.SetActive(!leftSpeaks);
        ShowContent(dialogueContentLbl);
    }

    /// <summary>The next narration block, or the options when none is left.</summary>
    public void ShowSpriteDialogue()
    {
        if (!TakeBlock(out _))
        {
            InitChooses();
            return;
        }
        ShowContent(NarrationLabel());
    }

    private bool TakeBlock(out DialogueInfo block)
    {
        block = null!;
        if (dialogueInfos.Count == 0) return false;
        block = dialogueInfos[0];
        dialogueInfos.RemoveAt(0);
        currentDialogue = block;
        currentDialogueContentIndex = 0;
        return true;
    }

    /// <summary>The middle label for a "Mid" block, the bottom one otherwise; the other is hidden.</summary>
    private Text? NarrationLabel()
    {
        var middle = currentDialogue?.getSpriteContentPos() == "Mid";
        CenterDialogueContentLblMid?.Owner.Parent?.SetActive(middle);
        CenterDialogueContentLblBot?.Owner.Parent?.SetActive(!middle);
        return middle ? CenterDialogueContentLblMid : CenterDialogueContentLblBot;
    }

    /// <summary>Types the block's next line into the label, or moves to the next block when the block is done.</summary>
    public void ShowContent(Text? label)
    {
        label?.Owner.SetActive(true);
        var lines = currentDialogue?.DialogueText ?? [];
        if (currentDialogueContentIndex >= lines.Count)
        {
            canShowContent = false;
            if (dialogueType == DialogueNodeType.Sprite) ShowSpriteDialogue();
            else ShowDialogue();
            return;
        }
        canShowContent = true;
        typewriter.Start(StoryText.Localize(lines[currentDialogueContentIndex] ?? ""));
        _typingInto = label;
        // The whole line is laid out at once and revealed, so nothing moves under the reader's eye.
        if (label != null)
        {
            label.Value = typewriter.Line;
            label.VisibleCharacters = 0;
        }
        currentDialogueContentIndex++;
    }

    /// <summary>A tap on the panel: completes the line being typed, or goes on to the next.</summary>
    public void OnTap()
    {
        if (!canShowContent) return;
        AudioMgr.Instance?.PlaySoundByName("click");
        if (typewriter.IsRunning)
        {
            typewriter.Complete();
            if (_typingInto != null) _typingInto.VisibleCharacters = -1;
            return;
        }
        canShowContent = false;
        ShowContent(dialogueType == DialogueNodeType.Sprite ? NarrationLabel() : dialogueContentLbl);
    }

    /// <summary>The back key goes on as a tap would: a story never holds the player at a line.</summary>
    public override void OnBackKey() => OnTap();

    protected override void Update()
    {
        if (!show) return;
        if (canShowContent && World.GetSystem<InputState>().WasPressed(Key.Confirm)) OnTap();
        if (typewriter.IsRunning)
        {
            typewriter.Step();
            if (_typingInto != null) _typingInto.VisibleCharacters = typewriter.IsRunning ? typewriter.Shown : -1;
        }
        tapHint?.Owner.SetActive(canShowContent && !typewriter.IsRunning);
    }

    /// <summary>The node's options as buttons; with fewer than two the node is done at once.</summary>
    public void InitChooses()
    {
        var options = curdata?.Options ?? [];
        if (options.Count < 2)
        {
            ChooseAction(0);
            return;
        }
        if (ChoosesParent == null) return;
        ChoosesParent.Owner.SetActive(true);
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var button = DialoguePanelTemplate.OptionButton(ChoosesParent.Owner, i, options.Count, StoryText.Localize(options[i]));
            button.OnClick.AddListener(() => ChooseAction(index));
            _optionButtons.Add(button);
        }
    }

    /// <summary>The node is done with option <paramref name="index"/>.</summary>
    public void ChooseAction(int index)
    {
        if (_choosing) return;
        _choosing = true;
        if (_optionButtons.Count > 0) AudioMgr.Instance?.PlaySoundByName("Button_Click");
        ClearOptions();
        ShowBars(false);
        EventCenter.instance.EventTrigger(DialogueMgr.CurrenNodeFinish, index);
    }

    private void ClearOptions()
    {
        foreach (var button in _optionButtons) button.Owner.Destroy();
        _optionButtons.Clear();
        ChoosesParent?.Owner.SetActive(false);
    }

    /// <summary>Moves the cinematic bars in or out, when that changes anything.</summary>
    public void ShowBars(bool barIn)
    {
        if (barIn == barShowed || topBar == null || BottomBar == null) return;
        barShowed = barIn;
        var y = BarY(barIn);
        Tweens.Kill(topBar);
        Tweens.Kill(BottomBar);
        topBar.TweenAnchoredPositionY(y, BarSeconds).WithEase(Ease.Linear);
        BottomBar.TweenAnchoredPositionY(-y, BarSeconds).WithEase(Ease.Linear);
        FadeHud(barIn ? 0f : 1f, BarSeconds);
    }

    /// <summary>
    /// Where the top bar's centre stands (the bottom bar's is its mirror): in, it covers
    /// <see cref="BarShare"/> of the screen from the edge, whatever the screen's shape; out, it
    /// is just off the screen.
    /// </summary>
    public float BarY(bool barIn)
    {
        var height = UIMgr.Instance?.CanvasSize.Y ?? ScreenAdaptation.ReferenceHeight;
        var thickness = topBar?.SizeDelta.Y ?? 0;
        return height / 2 + thickness / 2 - (barIn ? height * BarShare : -10);
    }

    private void FadeHud(float alpha, float seconds)
    {
        foreach (var name in HudUnderBars)
        {
            if (UIPanelMgr.Instance.getPanel(name) is not { } hud) continue;
            var group = hud.Owner.GetComponent<CanvasGroup>() ?? hud.Owner.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = alpha > 0;
            Tweens.Kill(group);
            if (seconds > 0) group.TweenAlpha(alpha, seconds);
            else group.Alpha = alpha;
        }
    }

    /// <summary>A portrait grows in from a fifth of its size, keeping the side it faces.</summary>
    private static void PopIn(PictureView? portrait)
    {
        if (portrait == null) return;
        var obj = portrait.Owner;
        var sign = MathF.Sign(obj.LocalScale.X) is 0 ? 1 : MathF.Sign(obj.LocalScale.X);
        Tweens.Kill(obj);
        obj.LocalScale = new Vector3(0.2f * sign, 0.2f, 1);
        obj.TweenScale(new Vector3(sign, 1, 1), 0.25f).WithEase(Ease.OutBack);
    }

    /// <summary>A node comes in out of black, or from behind a curtain drawn to the right.</summary>
    private void PlayTransition(CutSceneStyle style)
    {
        if (transitionCover == null) return;
        var cover = transitionCover.UiRect;
        Tweens.Kill(transitionCover);
        Tweens.Kill(cover);
        cover.AnchoredPosition = Vector2.Zero;
        switch (style)
        {
            case CutSceneStyle.Black:
                transitionCover.Owner.SetActive(true);
                transitionCover.Alpha = 1;
                transitionCover.TweenAlpha(0, 0.6f).WithEase(Ease.InQuad).OnComplete(() => transitionCover.Owner.SetActive(false));
                break;
            case CutSceneStyle.LeftToRight:
                transitionCover.Owner.SetActive(true);
                transitionCover.Alpha = 1;
                cover.TweenAnchoredPositionX(CanvasWidth, 0.5f).WithEase(Ease.InOutQuad).OnComplete(() => transitionCover.Owner.SetActive(false));
                break;
            default:
                transitionCover.Owner.SetActive(false);
                break;
        }
    }

    /// <summary>An animation node: the screen dims to the named colour and back, then the story goes on.</summary>
    private void PlayInterlude(string animationName)
    {
        if (interludeCover == null)
        {
            ChooseAction(0);
            return;
        }
        var color = animationName == "FadeWhite" ? UiPalette.Cream : UiPalette.Espresso;
        Tweens.Kill(interludeCover);
        interludeCover.Color = color.WithAlpha(0);
        var fade = InterludeSeconds * 0.3f;
        var sequence = Tweens.Sequence(interludeCover, World);
        sequence.Append(interludeCover.TweenAlpha(1, fade));
        sequence.AppendInterval(InterludeSeconds - 2 * fade);
        sequence.Append(interludeCover.TweenAlpha(0, fade));
        sequence.OnComplete(() => ChooseAction(0));
    }

    private float CanvasWidth => UIMgr.Instance?.CanvasSize.X ?? ScreenAdaptation.ReferenceWidth;
}
