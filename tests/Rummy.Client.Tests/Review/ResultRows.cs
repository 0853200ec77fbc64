/*
 * Builds the result records the review tests read: Row lays out one player's cards through Card,
 * and Result supplies the game around them.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Review;

/// <summary>Result rows written as groups of "RANK SUIT" words.</summary>
internal static class ResultRows
{
    /// <summary>
    /// Group numbers follow argument order from "1", so the second array's cards carry groupNo "2";
    /// with no groups, myCards is an empty list.
    /// </summary>
    public static PlayerWinDetailsJSON Row(string points, params string[][] groups) => new()
    {
        userID = "p1",
        userName = "Asha",
        rank = "2",
        points = points,
        playerWinningAmount = "0",
        myCards = groups.SelectMany((g, i) => g.Select(c => Card(c, i + 1))).ToList(),
    };

    public static CardWinDetailJSON Card(string words, int group)
    {
        // The text needs a rank and a suit parted by one space; a single word fails on parts[1].
        var parts = words.Split(' ');
        return new CardWinDetailJSON { cardName = parts[0], suitName = parts[1], groupNo = group.ToString(System.Globalization.CultureInfo.InvariantCulture), isWildCard = "false" };
    }

    public static GameOverObject Result(int mode = 1, string poolDealType = "", CardObject? wild = null) => new()
    {
        gameModeIndex = mode,
        poolDealType = poolDealType,
        roundOverRoundNo = 2,
        wildCardObj = wild ?? new CardObject { cardName = "FIVE", suitName = "HEARTS" },
    };
}
