namespace Cafe.Engine.Ui;

public enum ImageKind { Solid, Rounded, Outlined, Sprite }

/// <summary>
/// A filled shape or a picture. Sprites are named by key; the host generates or loads the
/// picture behind the key. Corner radius and outline thickness are in canvas units.
/// </summary>
public sealed class Image : UiGraphic
{
    private string? _spriteKey;
    private float _fillAmount = 1f;

    public ImageKind Kind { get; set; } = ImageKind.Solid;
    public float CornerRadius { get; set; }
    public float OutlineThickness { get; set; } = 2f;

    /// <summary>Setting a key makes the image a sprite.</summary>
    public string? SpriteKey
    {
        get => _spriteKey;
        set { _spriteKey = value; if (value != null) Kind = ImageKind.Sprite; }
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override bool RaycastTarget { get; set; } = true;
}
