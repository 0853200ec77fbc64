/*
 * Names the table where a contest gathers players, opening and storing a new one when none is
 * stored or the stored one refused a player.
 */
using System.Globalization;

namespace Rummy.Server.Cluster.Grains;

public sealed class SeatingGrain : Grain, ISeatingGrain
{
    private readonly IPersistentState<SeatingState> state;

    public SeatingGrain([PersistentState("seating", ClusterStorage.Name)] IPersistentState<SeatingState> state) => this.state = state;

    public async Task<string> GatheringTable(string? refused)
    {
        // A refusal that names an earlier table gets the current one, so players refused together
        // share one new table.
        if (state.State.Gathering is { } current && current != refused) return current;
        var contestId = this.GetPrimaryKeyString();
        state.State.Run ??= Guid.NewGuid().ToString("N")[..6];
        // With Opened at 3, contest "c" and run "a1b2c3", the id becomes "c-a1b2c3-4".
        state.State.Opened++;
        var id = string.Create(CultureInfo.InvariantCulture, $"{contestId}-{state.State.Run}-{state.State.Opened}");
        await GrainFactory.GetGrain<ITableGrain>(id).Open(contestId);
        state.State.Gathering = id;
        await state.WriteStateAsync();
        return id;
    }

    public async Task<bool> GatheringTableStarted()
    {
        if (state.State.Gathering is not { } current) return false;
        return !(await GrainFactory.GetGrain<ITableGrain>(current).Describe()).HasFreeSeat;
    }
}
