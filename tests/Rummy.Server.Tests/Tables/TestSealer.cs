using Rummy.Server.Tables;
using Rummy.Wire.Json;

namespace Rummy.Server.Tests.Tables;

/// <summary>Marks a nested payload with the key it was meant for, so tests can see which key sealed it.</summary>
public sealed class TestSealer : IPayloadSealer
{
    public string SealForPlayer(object record, string ownKey) => ownKey + "|" + WireJson.Write(record);
}
