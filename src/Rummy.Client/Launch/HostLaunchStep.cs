namespace Rummy.Client.Launch;

/// <summary>
/// The steps of reading the launch data from the host, numbered as the launch reader's checkpoints.
/// </summary>
public enum HostLaunchStep
{
    /// <summary>A handle on the host's player class exists.</summary>
    PlayerClassHandle = 2,

    /// <summary>The current host activity was obtained.</summary>
    CurrentActivity = 3,

    /// <summary>The launching intent was obtained.</summary>
    Intent = 4,

    /// <summary>The intent's extras were obtained.</summary>
    Extras = 5,

    /// <summary>The host answered whether launch data is present.</summary>
    HasExtraChecked = 6,

    /// <summary>Launch data is present and about to be read.</summary>
    ExtraPresent = 7,
}
