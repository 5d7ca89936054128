using System.Numerics;

namespace Cafe.Game.Story;

/// <summary>
/// A picture of the stories, stored under "DialogueSprite/": either a portrait described by its
/// look (drawn by <see cref="PortraitArt"/>) or a free drawing made of shapes.
/// </summary>
public sealed class DialoguePicture
{
    public PortraitLook? portrait;
    public List<PictureShape> shapes = [];

    /// <summary>The drawing's own box; shapes are placed in it from its centre, y up.</summary>
    public float width = 1920;
    public float height = 1080;

    public Vector2 Size => new(width, height);
}

/// <summary>How a character looks: the colours of the figure and a few features.</summary>
public sealed class PortraitLook
{
    public string skin = "#F1C7A1";
    public string hair = "#5A3A22";
    public string hairStyle = "short";
    public string shirt = "#C98B4B";
    public string accent = "#F7ECD9";
    public string eyes = "#3A2A20";
    /// <summary>The colour of a hat, a bow or a tie.</summary>
    public string hat = "#7A5238";
    public List<string> extras = [];

    public bool Has(string extra) => extras.Contains(extra, StringComparer.Ordinal);
}

/// <summary>
/// One shape of a drawing: "rect", "round" (corner radius), "circle", "ring" (outline of
/// thickness), "arcDown" or "arcUp" (the lower or upper half of a ring).
/// </summary>
public sealed class PictureShape
{
    public string kind = "rect";
    public float x;
    public float y;
    public float w = 100;
    public float h = 100;
    public string color = "#FFFFFF";
    public float radius;
    public float thickness = 8;
    public float rotation;
}
