using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>The plain words for an error code: what went wrong and what the player can do about it.</summary>
public static class ErrorWords
{
    /// <summary>The code the server sends with "gameError" when no table had a seat for the player.</summary>
    public const string NoSeatCode = GlobalParams.errorPrefix + "503";

    /// <summary>The code the server sends when a table failed on its side.</summary>
    public const string ServerFailureCode = GlobalParams.errorPrefix + "500";

    private const string LaunchDataRemedy = "Ask the lobby for a new seat, or check the file given with --launch-data.";
    private const string RetryRemedy = "Close the table and join it again; if this happens again, report the problem.";

    /// <summary>
    /// The words for <paramref name="code"/> (its first code when several are joined by commas); <paramref name="detail"/>,
    /// when given, says more about the problem (the launch data's missing key, the server's address).
    /// </summary>
    public static ClientError For(string code, string? detail = null)
    {
        var first = code.Split(',')[0].Trim();
        var number = first.Length >= GlobalParams.errorPrefix.Length + 3 ? first[..(GlobalParams.errorPrefix.Length + 3)] : first;
        var more = string.IsNullOrWhiteSpace(detail) ? "" : ": " + detail.Trim().TrimEnd('.');
        return number switch
        {
            GlobalParams.ANDROID_ACTIVITY_ARGUMENT_ERROR => new(ClientErrorKind.LaunchData,
                "No launch data was given, so there is no table to join.",
                "Start the table from the lobby, or give the launch data with --launch-data FILE.", code),
            GlobalParams.ANDROID_ACTIVITY_ERROR => new(ClientErrorKind.LaunchData,
                "The launch data could not be read" + more + ".", LaunchDataRemedy, code),
            GlobalParams.DATA_SETTING_ERROR => new(ClientErrorKind.LaunchData,
                "The launch data is not usable" + more + ".", LaunchDataRemedy, code),
            GlobalParams.DATA_FETCHING_ERROR => new(ClientErrorKind.LaunchData,
                "The table could not start" + more + ".", RetryRemedy, code),
            GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION => new(ClientErrorKind.Unreachable,
                "The game server" + (string.IsNullOrWhiteSpace(detail) ? "" : " at " + detail.Trim()) + " cannot be reached.",
                "Check that the server is running and that its address is right, then start again.", code),
            GlobalParams.NOT_RECEIVED_JOINING_REQUEST_ERROR or GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR
                when !string.IsNullOrWhiteSpace(detail) => For(GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION, detail) with { Code = code },
            GlobalParams.NOT_RECEIVED_JOINING_REQUEST_ERROR or GlobalParams.INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR => new(
                ClientErrorKind.Unreachable, "The game server did not seat you at the table in time.",
                "Check your network connection and that the server is running, then join again.", code),
            GlobalParams.RECONNECTION_TIME_OVER => new(ClientErrorKind.Unreachable,
                "The connection to the table was lost and did not come back within 30 seconds.",
                "Check your network connection, then join the table again.", code),
            GlobalParams.ERROR_IN_RECONNECTION => new(ClientErrorKind.Failure,
                "The table could not be restored after the connection came back.", RetryRemedy, code),
            GlobalParams.ERROR_IN_NEW_GAME_JOINING => new(ClientErrorKind.Refused,
                "Joining the next game failed.", "Join a new table from the lobby.", code),
            NoSeatCode => new(ClientErrorKind.Refused,
                "The table is full: no seat is free for you.", "Join another table from the lobby, or try again in a minute.", code),
            ServerFailureCode => new(ClientErrorKind.Failure,
                "The game server ran into an error at this table.", RetryRemedy, code),
            _ => new(ClientErrorKind.Failure, "Something went wrong at the table.", RetryRemedy, code),
        };
    }
}
