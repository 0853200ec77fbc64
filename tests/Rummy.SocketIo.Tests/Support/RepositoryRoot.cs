/*
 * Walks up from the folder of the test binaries to the first one that holds Rummy.slnx, and throws
 * once the drive's root has been passed without a match.
 */
namespace Rummy.SocketIo.Tests.Support;

/// <summary>Finds the repository's root folder from the test binaries.</summary>
internal static class RepositoryRoot
{
    public static string Path()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Rummy.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Rummy.slnx not found above " + AppContext.BaseDirectory);
    }
}
