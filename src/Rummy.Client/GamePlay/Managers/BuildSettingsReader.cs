/*
 * Turns entries of the settings file into the two settings objects used at start-up. Each public
 * method creates a default instance and passes its values as fallbacks to small typed readers,
 * which catch SettingsException and log it, so one bad entry does not stop the others from being
 * read. The build type is the exception to the fallback rule: text that cannot be parsed becomes
 * an unknown type instead of the default.
 */
using Rummy.Client.Models;
using Rummy.Wire.Settings;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Reads <see cref="BuildSettings"/> and <see cref="GlobalParamsSettings"/> from the settings file. A missing key
/// keeps its default; a value of the wrong kind is logged and keeps its default.
/// </summary>
public sealed class BuildSettingsReader
{
    private readonly SettingsSection settings;
    private readonly Logger logger;

    public BuildSettingsReader(SettingsSection settings, Logger logger)
    {
        this.settings = settings;
        this.logger = logger;
    }

    public BuildSettings ReadBuildSettings()
    {
        // Supplies the fallbacks, so the defaults are written down only in BuildSettings.
        var d = new BuildSettings();
        return new BuildSettings
        {
            buildType = ReadBuildType(d.buildType),
            playerName = Text("devPlayerName", d.playerName),
            playerID = Text("devPlayerID", d.playerID),
            playerAuthToken = Text("devPlayerAuthToken", d.playerAuthToken),
            devModeIP = Text("devModeIP", d.devModeIP),
            port = Text("devPort", d.port),
            roomID = Text("devRoomID", d.roomID),
            playersInGame = EnumValue("devPlayersInGame", d.playersInGame),
            selectedGameMode = EnumValue("devSelectedGameMode", d.selectedGameMode),
            rummyMode = EnumValue("devRummyMode", d.rummyMode),
            hasBot = Flag("devHasBot", d.hasBot),
            useLocalUrl = Flag("devUseLocalUrl", d.useLocalUrl),
            isGroupContest = Flag("devIsGroupContest", d.isGroupContest),
            isTournament = Flag("devIsTournament", d.isTournament),
            isLive = Flag("devIsLive", d.isLive),
        };
    }

    public GlobalParamsSettings ReadGlobalParamsSettings()
    {
        var d = new GlobalParamsSettings();
        // All four arguments are strings matched by position, so their order matters. The two
        // player keys are also read by ReadBuildSettings, but fall back to this type's own
        // defaults.
        return new GlobalParamsSettings(
            Text("devPlayerID", d.DevPlayerID),
            Text("devPlayerName", d.DevPlayerName),
            Text("feedbackApiDevUrl", d.FeedbackApiDevUrl),
            Text("feedbackApiLiveUrl", d.FeedbackApiLiveUrl));
    }

    // A name or a number; a number outside the members stays as it is (such a build logs nothing).
    private BuildType ReadBuildType(BuildType fallback)
    {
        // A missing key yields the fallback's name, which then parses like any configured value.
        var text = Text("buildType", fallback.ToString());
        if (Enum.TryParse<BuildType>(text, ignoreCase: true, out var type))
        {
            return type;
        }
        logger.LogError($"setting 'buildType' is not a build type: '{text}'; treated as an unknown build type");
        // Falling back would let a misspelt "Live" run as a Development build; this value leads
        // BuildManager to its default case instead, with developer mode and logging off.
        return (BuildType)(-1);
    }

    private T EnumValue<T>(string key, T fallback) where T : struct, Enum
    {
        var text = Text(key, fallback.ToString());
        // TryParse also accepts any number, so "99" would pass as a value without a member;
        // IsDefined rejects it, and the fallback is used.
        if (Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value))
        {
            return value;
        }
        logger.LogError($"setting '{key}' is not a {typeof(T).Name}: '{text}'; using {fallback}");
        return fallback;
    }

    private string Text(string key, string fallback)
    {
        try
        {
            // Only null selects the fallback; an empty string returned by GetString is kept as the
            // value.
            return settings.GetString(key) ?? fallback;
        }
        catch (SettingsException ex)
        {
            logger.LogError(ex.Message + "; using the default");
            return fallback;
        }
    }

    private bool Flag(string key, bool fallback)
    {
        try
        {
            // The nullable result separates an absent key from an explicit false, so false in the
            // file can override a default of true such as hasBot.
            return settings.GetBool(key) ?? fallback;
        }
        catch (SettingsException ex)
        {
            logger.LogError(ex.Message + "; using the default");
            return fallback;
        }
    }
}
