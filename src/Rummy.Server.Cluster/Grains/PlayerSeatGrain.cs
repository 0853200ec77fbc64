/*
 * Keeps one player's table id in grain storage: Table answers from the loaded state, and SitAt
 * writes only when the id differs, so repeating it costs nothing.
 */
namespace Rummy.Server.Cluster.Grains;

public sealed class PlayerSeatGrain : Grain, IPlayerSeatGrain
{
    private readonly IPersistentState<PlayerSeatState> state;

    public PlayerSeatGrain([PersistentState("seat", ClusterStorage.Name)] IPersistentState<PlayerSeatState> state) => this.state = state;

    public Task<string?> Table() => Task.FromResult(state.State.TableId);

    public async Task SitAt(string tableId)
    {
        if (state.State.TableId == tableId) return;
        state.State.TableId = tableId;
        await state.WriteStateAsync();
    }
}
