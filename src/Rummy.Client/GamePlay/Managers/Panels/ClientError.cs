namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// A failure that ended the table for this client, in words: what is wrong, what the player can do, and the error code
/// shown beside them (empty for panels without one).
/// </summary>
public sealed record ClientError(ClientErrorKind Kind, string Problem, string Remedy, string Code)
{
    /// <summary>"Problem Remedy (code)" on one line, for a log or a console.</summary>
    public string OneLine => Code.Length == 0 ? $"{Problem} {Remedy}" : $"{Problem} {Remedy} ({Code})";
}
