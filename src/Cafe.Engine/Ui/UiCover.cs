namespace Cafe.Engine.Ui;

/// <summary>
/// Finds where a draw list hides everything before it: an opaque, unturned rect over the whole
/// screen (a story's backdrop, say). The host can then leave out the 3D scene and the UI under
/// it, which would cost a full screen of pixels each and change none.
/// </summary>
public static class UiCover
{
    /// <summary>
    /// The index of the last command that covers the whole screen, or -1 when none does. A cover
    /// inside a picture (<see cref="BeginPictureCommand"/>) gives the index where the outermost
    /// picture around it begins, so the picture is drawn whole.
    /// </summary>
    public static int LastCover(IReadOnlyList<UiDrawCommand> commands, float screenWidth, float screenHeight)
    {
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        // Pushed clips come already intersected with the one in force, so the screen is open to a
        // cover only while every clip pushed so far spans it.
        int depth = 0, spanning = 0, last = -1, pictures = 0, picture = -1;
        for (var i = 0; i < commands.Count; i++)
        {
            switch (commands[i])
            {
                case PushClipCommand push:
                    if (spanning == depth && Covers(push.Rect, screen)) spanning++;
                    depth++;
                    break;
                case PopClipCommand when depth > 0:
                    depth--;
                    spanning = Math.Min(spanning, depth);
                    break;
                case BeginPictureCommand:
                    if (pictures++ == 0) picture = i;
                    break;
                case EndPictureCommand when pictures > 0:
                    pictures--;
                    break;
                case FillRectCommand fill when spanning == depth && fill.Color.A >= 1f && MathF.Abs(fill.Rotation) < 0.01f
                                               && Covers(fill.Rect, screen):
                    last = pictures > 0 ? picture : i;
                    break;
            }
        }
        return last;
    }

    private static bool Covers(Rect rect, Rect screen) =>
        rect.XMin <= screen.XMin && rect.YMin <= screen.YMin && rect.XMax >= screen.XMax && rect.YMax >= screen.YMax;
}
