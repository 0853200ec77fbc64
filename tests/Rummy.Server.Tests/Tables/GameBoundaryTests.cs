using Rummy.Server.Tables;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

/// <summary>A table built afresh at the beginning of a next game plays on as the table that played the games before.</summary>
public sealed class GameBoundaryTests
{
    [Fact]
    public void A_table_started_at_the_boundary_plays_the_next_game_as_the_table_that_reached_it()
    {
        var played = new TableFixture(new TableOptions { Seats = 3, HasBots = true, Seed = 7 });
        played.Join(A, B);
        played.RunToNextDeadline();
        played.RunToNextDeadline();
        played.Table.Drop(played.Table.TurnPlayer!.PlayerId);
        while (played.Table.Phase != TablePhase.Result) played.RunToNextDeadline();
        played.Advance(0.5);
        Assert.True(played.Table.RequestNewGame(A).Applied);
        var boundary = played.Table.Boundary!;
        Assert.Equal(2, boundary.GameNumber);

        var fresh = new TableFixture(played.Options);
        fresh.Time.SetUtcNow(played.Time.GetUtcNow());
        fresh.Table.StartAt(boundary);
        // The request that began the next game is applied again to the fresh table.
        Assert.True(fresh.Table.RequestNewGame(A).Applied);

        foreach (var t in new[] { played, fresh })
        {
            t.Outbox.Clear();
            Assert.True(t.Table.RequestNewGame(B).Applied);
            t.Table.AcknowledgeNewGame(A);
            t.Table.AcknowledgeNewGame(B);
            // A bot takes the third seat at the waiting time; then the toss, the deal and a few turns.
            for (var step = 0; step < 6 && t.Table.Phase != TablePhase.Result; step++) t.RunToNextDeadline();
        }
        Assert.Equal(played.Fingerprint(), fresh.Fingerprint());
        Assert.Equal(played.Table.Players.Select(p => p.Name), fresh.Table.Players.Select(p => p.Name));
        Assert.Equal(played.Outbox.NamesFor(A), fresh.Outbox.NamesFor(A));
        Assert.Equal(played.Table.NextDeadline, fresh.Table.NextDeadline);
        Assert.Equal(3, fresh.Table.Players.Count);
    }

    [Fact]
    public void Only_a_new_table_starts_at_a_boundary()
    {
        var t = new TableFixture();
        t.Join(A);

        Assert.Throws<InvalidOperationException>(() => t.Table.StartAt(new GameBoundary(2, TimeSpan.Zero, null, [])));
    }
}
