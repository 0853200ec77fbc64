namespace Rummy.Client.Models;

/// <summary>Which assignments of <see cref="GlobalParams"/> run: first set-up, a new game, or a new round.</summary>
internal enum ResetScope
{
    Initial,
    NewGame,
    NewRound,
}
