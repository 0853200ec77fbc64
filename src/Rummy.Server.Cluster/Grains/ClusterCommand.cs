using Rummy.Server.Hosting;
using Rummy.Server.Tables;
using Rummy.Wire.Json;

namespace Rummy.Server.Cluster.Grains;

/// <summary>A client event on its way to a table grain: the record travels as its JSON and is read again by its event name.</summary>
[GenerateSerializer, Immutable]
public sealed record ClusterCommand(
    [property: Id(0)] string PlayerId,
    [property: Id(1)] string EventName,
    [property: Id(2)] string? EmitId,
    [property: Id(3)] string? RecordJson)
{
    public static ClusterCommand From(PlayerCommand command) =>
        new(command.PlayerId, command.EventName, command.EmitId, command.Record is null ? null : WireJson.Write(command.Record));

    public PlayerCommand ToCommand()
    {
        var type = ClientEventDecoder.RecordType(EventName);
        var record = RecordJson is null || type is null ? null : WireJson.Read(RecordJson, type);
        return new PlayerCommand(PlayerId, EventName, EmitId, record);
    }
}
