namespace Rummy.Rules;

/// <summary>
/// Scores and settles a Points round. The winner is the seat with a valid declaration, or the only seat still in play.
/// Seats in play count their hand's points (capped), drops and wrong declarations their fixed points. Each loser pays
/// points × point value; the winner receives the total less the commission, which is rounded to cents (half away from zero).
/// </summary>
public sealed class PointsSettlement
{
    private readonly HandJudge judge;
    private readonly PointsPenalties penalties;

    /// <summary>Creates a settlement with the judge for hands and the fixed points of early exits.</summary>
    public PointsSettlement(HandJudge judge, PointsPenalties penalties)
    {
        this.judge = judge;
        this.penalties = penalties;
    }

    /// <summary>Settles a round.</summary>
    /// <exception cref="ArgumentException">
    /// No seats, a player twice, a negative point value, a commission outside 0 to 100, a declared hand that is not valid,
    /// or no single winner.
    /// </exception>
    public RoundSettlement Settle(IReadOnlyList<SeatHand> seats, Rank wildRank, decimal pointValue, decimal commissionPercent)
    {
        if (seats.Count == 0)
        {
            throw new ArgumentException("a round has seats", nameof(seats));
        }

        if (seats.Select(s => s.PlayerId).Distinct(StringComparer.Ordinal).Count() != seats.Count)
        {
            throw new ArgumentException("a player is seated twice", nameof(seats));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(pointValue);
        ArgumentOutOfRangeException.ThrowIfNegative(commissionPercent);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(commissionPercent, 100m);

        HandJudgement[] judgements = seats.Select(s => judge.Judge(s.Groups, wildRank)).ToArray();
        int winner = FindWinner(seats, judgements);

        var points = new int[seats.Count];
        for (int i = 0; i < seats.Count; i++)
        {
            points[i] = i == winner ? 0 : penalties.Of(seats[i].Exit) ?? judgements[i].Points;
        }

        decimal gross = 0;
        for (int i = 0; i < seats.Count; i++)
        {
            gross += i == winner ? 0 : points[i] * pointValue;
        }

        decimal commission = Math.Round(gross * commissionPercent / 100m, 2, MidpointRounding.AwayFromZero);
        int[] order = Enumerable.Range(0, seats.Count).OrderBy(i => i == winner ? -1 : points[i]).ToArray();
        var lines = new PlayerSettlement[seats.Count];
        for (int position = 0; position < order.Length; position++)
        {
            int i = order[position];
            // The winner always leads; losers with equal points share the better rank.
            int rank = position > 1 && points[order[position - 1]] == points[i] ? lines[position - 1].Rank : position + 1;
            decimal amount = i == winner ? gross - commission : -points[i] * pointValue;
            lines[position] = new PlayerSettlement(
                seats[i].PlayerId,
                rank,
                points[i],
                amount,
                seats[i].Exit,
                judgements[i].Groups,
                i == winner,
                seats[i].Exit == SeatExit.Declared);
        }

        return new RoundSettlement(lines, gross, commission);
    }

    private static int FindWinner(IReadOnlyList<SeatHand> seats, HandJudgement[] judgements)
    {
        int declared = -1;
        for (int i = 0; i < seats.Count; i++)
        {
            if (seats[i].Exit != SeatExit.Declared)
            {
                continue;
            }

            if (!judgements[i].IsValidDeclaration)
            {
                throw new ArgumentException($"the hand declared by {seats[i].PlayerId} is not valid; score it as a wrong declaration", nameof(seats));
            }

            if (declared >= 0)
            {
                throw new ArgumentException("two seats declared", nameof(seats));
            }

            declared = i;
        }

        if (declared >= 0)
        {
            return declared;
        }

        int[] inPlay = Enumerable.Range(0, seats.Count).Where(i => seats[i].Exit == SeatExit.InPlay).ToArray();
        return inPlay.Length == 1
            ? inPlay[0]
            : throw new ArgumentException($"no declaration and {inPlay.Length} seats still in play: no single winner", nameof(seats));
    }
}
