/*
 * Checks that ResourceRoot.Find gives the path of the Resources folder under a base folder and
 * logs one error when that folder does not exist.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Content;

public sealed class ResourceRootTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_Resources_folder_beside_the_binaries_is_found_quietly()
    {
        Directory.CreateDirectory(_folder.File("Resources"));
        using var log = new LogCapture(_folder.Path);

        Assert.Equal(_folder.File("Resources"), ResourceRoot.Find(_folder.Path));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_Resources_folder_is_logged()
    {
        using var log = new LogCapture(_folder.Path);

        // The path comes back even though nothing is there, so the result alone does not reveal a
        // missing folder.
        Assert.Equal(_folder.File("Resources"), ResourceRoot.Find(_folder.Path));
        Assert.Single(log.Errors);
    }
}
