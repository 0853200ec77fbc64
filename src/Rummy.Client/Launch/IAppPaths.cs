namespace Rummy.Client.Launch;

/// <summary>Folders the client may write to.</summary>
public interface IAppPaths
{
    /// <summary>The application's data folder (not necessarily existing yet).</summary>
    string DataFolder { get; }
}
