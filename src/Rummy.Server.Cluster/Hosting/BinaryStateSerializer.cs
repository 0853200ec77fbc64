using Orleans.Serialization;
using Orleans.Storage;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>Grain state in Orleans' own binary form: compact, and grain references in it stay references.</summary>
public sealed class BinaryStateSerializer : IGrainStorageSerializer
{
    private readonly Serializer serializer;

    public BinaryStateSerializer(Serializer serializer) => this.serializer = serializer;

    public BinaryData Serialize<T>(T? input) => new(serializer.SerializeToArray(input));

    public T Deserialize<T>(BinaryData input) => serializer.Deserialize<T>(input.ToMemory())!;
}
