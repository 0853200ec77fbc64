using Rummy.Client.Launch;

namespace Rummy.Client.Models;

/// <summary>Writes one text to a file of the application's data folder.</summary>
public sealed class FileLogger
{
    public const string FileName = "example.txt";

    private readonly IAppPaths paths;
    private readonly Logger logger;

    public FileLogger(IAppPaths paths, Logger logger)
    {
        this.paths = paths;
        this.logger = logger;
    }

    /// <summary>The last file written by <see cref="CreateFile"/>.</summary>
    public string? filePath { get; private set; }

    public void CreateFile(string data)
    {
        filePath = Path.Combine(paths.DataFolder, FileName);
        try
        {
            Directory.CreateDirectory(paths.DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogError("Error writing to file: " + ex.Message);
            return;
        }
        WriteToFile(filePath, data);
    }

    /// <summary>Creates or overwrites <paramref name="path"/> with <paramref name="data"/> and a line break.</summary>
    public void WriteToFile(string path, string data)
    {
        try
        {
            using var writer = new StreamWriter(path, append: false);
            writer.WriteLine(data);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.LogError("Error writing to file: " + ex.Message);
        }
    }
}
