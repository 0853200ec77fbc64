namespace Rummy.Client.GamePlay.Managers;

/// <summary>The build configuration: server address, feedback endpoint, version texts and logging.</summary>
public enum BuildType
{
    Development = 0,
    UnitTesting = 1,
    Testing = 2,
    Live = 3,
}
