namespace Cafe.Engine.Ui;

/// <summary>
/// The draw commands one element made last frame, filled in again by the next draw list so that
/// drawing an unchanged or moving UI makes no garbage.
/// </summary>
internal sealed class DrawnCommands
{
    public FillRectCommand? Fill;
    public RoundedRectCommand? Rounded;
    public OutlineCommand? Outline;
    public SpriteCommand? Sprite;
    public TextCommand? Text;
    public TextLine[] Lines = [];
    public PushClipCommand? TextClip;
    public PushClipCommand? ChildClip;
    public BeginPictureCommand? Picture;
}
