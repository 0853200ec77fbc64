/*
 * Turns the end of play into scores, a stored result and the next phase of the table. FinishGame
 * stops the timers, reveals the deal and has the rules settle the hands, then splits on whether
 * the game keeps standings. Without standings the deal is the whole game: money is worked out at
 * once and the game-over record goes out. With standings, FinishRound books the points and either
 * opens the pause before the next round or passes to EndRoundGame, which pays out. Results are
 * left in the shared state for later reads, such as a reconnection.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>The end of a deal: the settlement, the result of a round or of the game, and its storage.</summary>
internal sealed class ResultPhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly RoundResultBuilder roundResults;

    public ResultPhase(TableContext table)
    {
        this.table = table;
        state = table.State;
        roundResults = new RoundResultBuilder(table.Options, table.Records);
    }

    /// <summary>
    /// Passing a null winner is allowed and closes the table without a result, as does a game with
    /// no wild card. The submission deadline passes the declarer here.
    /// </summary>
    public void FinishGame(TablePlayer? winner)
    {
        // Turn timers, bot moves and the turn player are cleared before anything else, so that no
        // pending deadline can play on in a finished deal.
        table.EndTurnTimers();
        state.BotDue.Clear();
        state.TurnPlayer = null;
        if (winner is null || state.WildCardId is null)
        {
            table.Close("no winner");
            return;
        }
        table.RevealDeal();
        // Players already out of the game were not dealt in, so they take no part in the
        // settlement.
        var dealt = state.Players.Where(p => !p.OutOfGame).ToList();
        var seats = dealt.Select(p => new SeatEnd(
            p.PlayerId,
            p == winner && p.Exit == SeatExit.InPlay ? SeatExit.InPlay : p.Exit,
            p.Groups.Select(g => (IReadOnlyList<string>)g).ToList())).ToList();
        // The point value of 1 and commission of 0 only fill the parameters: FinishRound reads the
        // points and ignores the amounts.
        if (state.Standings is not null)
        {
            // A round of Pool or Deals is scored in points; money changes hands only when the game ends.
            FinishRound(winner, dealt, table.Rules.Settle(seats, state.WildCardId, 1m, 0m));
            return;
        }
        var scores = table.Rules.Settle(seats, state.WildCardId, table.Options.PointValue, table.Options.CommissionPercent);
        var result = table.Records.ResultHeader(table.TableId, state.WildCardId, state.Players.Count);
        result.roundOverRoundNo = 1;
        result.currentRoundNo = 1;
        // Scores come back in the order of the dealt seats, so using one index for both lists
        // relies on every seat having been dealt in.
        for (var i = 0; i < state.Players.Count; i++)
        {
            var p = state.Players[i];
            var score = scores[i];
            var amount = score.Amount;
            result.scoreCardData.Add(new PlayerWinDetailsJSON
            {
                userID = p.PlayerId,
                userAvatarImgName = p.Avatar,
                userName = p.Name,
                rank = score.Rank.ToString(CultureInfo.InvariantCulture),
                myCards = p.IsDropped ? new() : table.Records.WinDetails(p.Groups, state.WildCardId),
                points = score.Points.ToString(CultureInfo.InvariantCulture),
                isDropped = p.IsDropped,
                cardsDeclaredByMe = p.HasDeclared,
                playerWinningAmount = TableRecords.Money(amount),
                playerWinningFormattedAmount = TableRecords.Money(amount),
                // The client shows a won badge only for a winning amount with no loss beside it.
                playerWinningLossAmount = amount > 0 ? 0f : (float)amount,
                isBestDeclareCards = p == winner && p.HasDeclared,
                isValidDeclaration = p == winner && p.HasDeclared,
                isInvalidDeclaration = p.WrongDeclaration,
                totalPoints = score.Points.ToString(CultureInfo.InvariantCulture),
                allRoundsData = { score.Points.ToString(CultureInfo.InvariantCulture) },
            });
        }
        state.LastResult = result;
        table.Log.LogInformation("table {Table}: game {Game} won by {Player}", table.TableId, state.GameNumber, winner.PlayerId);
        // The phase lasts for both waits added up, for example 10 + 30 = 40 seconds. If it runs
        // out, the table closes because no next game was requested.
        table.SetPhase(TablePhase.Result, table.Options.NextGameSeconds + table.Options.WaitingSeconds);
        table.StoreResult(result);
        table.SendServerTime();
        table.ToAll(ServerEvents.GameOver, result);
    }

    private void FinishRound(TablePlayer winner, IReadOnlyList<TablePlayer> dealt, IReadOnlyList<SeatScore> scores)
    {
        var s = state.Standings!;
        // Rows are rebuilt for each round and hold only players dealt in. A seat without a row is
        // shown with "-" for its points and as dropped from the round.
        state.LastRound = new Dictionary<string, RoundRow>(StringComparer.Ordinal);
        for (var i = 0; i < dealt.Count; i++)
        {
            var p = dealt[i];
            state.LastRound[p.PlayerId] = new RoundRow(scores[i].Points, p.IsDropped ? new() : table.Records.WinDetails(p.Groups, state.WildCardId!),
                p.IsDropped, p == winner && p.HasDeclared, p.WrongDeclaration);
        }
        // The round is booked before leavers are retired, so a player who left during it is still
        // charged its points. Whether the game is over is asked only after both steps, since each
        // can change the standings.
        s.RecordRound(dealt.Select((p, i) => new RoundLine(p.PlayerId, scores[i].Points, p == winner)).ToList());
        foreach (var p in state.Players.Where(p => p.Left)) s.Retire(p.PlayerId);
        table.Log.LogInformation("table {Table}: round {Round} won by {Player}", table.TableId, table.Records.RoundNo, winner.PlayerId);
        if (s.IsOver)
        {
            EndRoundGame();
            return;
        }
        // A round in between pays nothing and is not stored; only the end of the game calls
        // StoreResult. When the RoundOver phase runs out, the table starts the next round.
        state.LastResult = roundResults.Build(table.TableId, state.Players, s, state.LastRound, state.WildCardId!, final: false);
        table.SetPhase(TablePhase.RoundOver, table.Options.RoundOverSeconds);
        table.SendServerTime();
        table.ToAll(ServerEvents.RoundOver, state.LastResult);
    }

    /// <summary>
    /// Needs standings and a wild card in the state, and shows the rows of the last recorded round.
    /// </summary>
    public void EndRoundGame()
    {
        var s = state.Standings!;
        // Building with final set brings in the money: with an entry fee of 10, four players and
        // 10 percent commission, the winner gets 10 × 4 × 0.9 = 36 and each other seat shows -10.
        var result = roundResults.Build(table.TableId, state.Players, s, state.LastRound, state.WildCardId!, final: true);
        state.LastResult = result;
        table.Log.LogInformation("table {Table}: game {Game} won by {Player} after {Rounds} rounds", table.TableId, state.GameNumber, s.Winner, s.RoundsPlayed);
        // The phase is set before the server time and the result go out, so a client hears of the
        // end when the table is already in Result.
        table.SetPhase(TablePhase.Result, table.Options.NextGameSeconds + table.Options.WaitingSeconds);
        table.StoreResult(result);
        table.SendServerTime();
        table.ToAll(ServerEvents.GameOver, result);
    }
}
