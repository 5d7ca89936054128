namespace Cafe.Engine.Content;

/// <summary>
/// Text assets by resource path ("Config/Audio/AudioData", "Prefeb/UI/MainScenePanel"),
/// without a file extension, '/' separated, relative to the shipped Resources folder.
/// </summary>
public interface ITextAssets
{
    /// <summary>The asset's text, or null when there is none under that path.</summary>
    string? LoadText(string resourcePath);

    /// <summary>Resource paths of the assets directly or indirectly under a folder path.</summary>
    IEnumerable<string> List(string folderPath);
}
