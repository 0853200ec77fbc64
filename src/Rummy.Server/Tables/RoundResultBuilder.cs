using System.Globalization;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// Builds the result record of a Pool or Deals round ("roundOver") or of the whole game ("gameOver"): every seat in
/// seat order, with the round's points, the running total and one entry per round played.
/// </summary>
internal sealed class RoundResultBuilder
{
    private readonly TableOptions options;
    private readonly TableRecords records;

    public RoundResultBuilder(TableOptions options, TableRecords records)
    {
        this.options = options;
        this.records = records;
    }

    /// <summary>The prize of the game: every entry fee less the commission, rounded to cents.</summary>
    public decimal Prize(int playersAtStart) =>
        Math.Round(options.EntryFee * playersAtStart * (100m - options.CommissionPercent) / 100m, 2, MidpointRounding.AwayFromZero);

    public GameOverObject Build(string tableId, IReadOnlyList<TablePlayer> seats, IRoundStandings standings,
        IReadOnlyDictionary<string, RoundRow> round, string wildCardId, bool final)
    {
        var variant = options.Variant;
        var played = standings.RoundsPlayed;
        var result = records.ResultHeader(tableId, wildCardId, seats.Count);
        result.roundOverRoundNo = played;
        result.currentRoundNo = final ? played : played + 1;
        result.isTieBreakerRound = variant.IsDeals && (final ? played > variant.Deals : standings.IsTieBreaker);
        result.currentRoundOverTimerSeconds = final ? 0 : options.RoundOverSeconds;
        var prize = Prize(standings.PlayerIds.Count);
        foreach (var seat in seats)
        {
            var id = seat.PlayerId;
            round.TryGetValue(id, out var row);
            var amount = !final ? 0m : id == standings.Winner ? prize : -options.EntryFee;
            var total = standings.Total(id).ToString(CultureInfo.InvariantCulture);
            var line = new PlayerWinDetailsJSON
            {
                userID = id,
                userAvatarImgName = seat.Avatar,
                userName = seat.Name,
                rank = standings.Rank(id).ToString(CultureInfo.InvariantCulture),
                myCards = row?.Cards ?? new(),
                points = row?.Points.ToString(CultureInfo.InvariantCulture) ?? "-",
                isDropped = row?.Dropped ?? false,
                isRoundDropped = row is null,
                cardsDeclaredByMe = row?.Declared ?? false,
                playerWinningAmount = TableRecords.Money(amount),
                playerWinningFormattedAmount = TableRecords.Money(amount),
                // The client shows a won badge only for a winning amount with no loss beside it.
                playerWinningLossAmount = amount > 0 ? 0f : (float)amount,
                isBestDeclareCards = row?.Declared ?? false,
                isValidDeclaration = row?.Declared ?? false,
                isInvalidDeclaration = row?.WrongDeclaration ?? false,
                totalPoints = total,
            };
            line.allRoundsData.AddRange(standings.History(id));
            result.scoreCardData.Add(line);
        }
        return result;
    }
}
