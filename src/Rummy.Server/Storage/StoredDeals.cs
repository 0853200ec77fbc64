using Microsoft.Data.Sqlite;
using Rummy.Rules.Verification;
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Storage;

/// <summary>The committed deals stored with a finished game, read back and checked against their commitments.</summary>
public static class StoredDeals
{
    /// <summary>The deals of the stored game <paramref name="gameId"/>, in the order they were dealt.</summary>
    public static IReadOnlyList<PlayedDeal> Of(string databasePath, long gameId)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT deal_id, commitment, reveal_json, deck FROM deals WHERE game_id = $game ORDER BY rowid;";
        query.Parameters.AddWithValue("$game", gameId);
        using var reader = query.ExecuteReader();
        var deals = new List<PlayedDeal>();
        while (reader.Read())
        {
            var reveal = WireJson.Read<DealRevealJSON>(reader.GetString(2));
            deals.Add(new PlayedDeal(reader.GetString(0), reader.GetString(1), reveal, reader.GetString(3).Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        }
        return deals;
    }

    /// <summary>One line per deal of the game, "DEAL_ID: Deal verified" or the reason; true when every deal is verified.</summary>
    public static bool Verify(string databasePath, long gameId, TextWriter output)
    {
        var deals = Of(databasePath, gameId);
        if (deals.Count == 0)
        {
            output.WriteLine($"game {gameId}: no committed deal stored");
            return false;
        }
        var verified = true;
        foreach (var deal in deals)
        {
            var check = DealVerifier.CheckDeck(deal.Commitment, deal.Reveal, deal.Deck);
            verified &= check.Verified;
            output.WriteLine($"{deal.DealId}: {check.Text}");
        }
        return verified;
    }
}
