using Cafe.Engine.Platform;

namespace Cafe.Engine.Content;

/// <summary>Where the shipped Resources folder is: copied next to the running binaries by the build.</summary>
public static class ResourceRoot
{
    public const string FolderName = "Resources";

    /// <summary>The Resources folder beside the binaries; logs an error when it is not there.</summary>
    public static string Find() => Find(AppContext.BaseDirectory);

    internal static string Find(string binariesFolder)
    {
        var root = Path.GetFullPath(Path.Combine(binariesFolder, FolderName));
        if (!Directory.Exists(root))
            Log.Error($"Assets: no {FolderName} folder at {root}; every asset will be missing.");
        return root;
    }
}
