/*
 * Walks up from the test binaries to the first folder that holds Rummy.slnx and appends the given
 * parts, without checking that the resulting path exists.
 */
namespace Rummy.Server.Tests.EndToEnd;

/// <summary>Finds folders of the repository from the test binaries.</summary>
internal static class RepositoryFolder
{
    public static string Of(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rummy.slnx"))) return Path.Combine([dir.FullName, .. parts]);
        }
        throw new DirectoryNotFoundException("Rummy.slnx not found above " + AppContext.BaseDirectory);
    }
}
