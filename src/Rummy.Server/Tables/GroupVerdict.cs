namespace Rummy.Server.Tables;

/// <summary>The judgement of one group: its type text as the client shows it and the points it counts.</summary>
public sealed record GroupVerdict(string GroupType, int TotalCardSum);
