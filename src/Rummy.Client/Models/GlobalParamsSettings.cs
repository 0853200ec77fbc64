namespace Rummy.Client.Models;

/// <summary>The values of <see cref="GlobalParams"/> that come from settings rather than from code.</summary>
public sealed record GlobalParamsSettings(
    string DevPlayerID = "dev-player-000000000000000000000000000000000",
    string DevPlayerName = "Practice player",
    string FeedbackApiDevUrl = "http://127.0.0.1:5050/api/v1/rummy-feedback",
    string FeedbackApiLiveUrl = "https://feedback.invalid/api/v1/rummy-feedback");
