using Rummy.Server.Hosting;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>
/// The table services of this silo, filled once the Socket.IO side has built them; a grain activated before that
/// waits for them.
/// </summary>
public sealed class TableServicesSlot
{
    private readonly TaskCompletionSource<TableServices> services = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<TableServices, TableServices> adapt;

    /// <param name="adapt">Changes the services before the grains get them (a watched result store, say); none when null.</param>
    public TableServicesSlot(Func<TableServices, TableServices>? adapt = null) => this.adapt = adapt ?? (s => s);

    public Task<TableServices> Services => services.Task;

    public void Fill(TableServices value) => services.TrySetResult(adapt(value));
}
