/*
 * Stored state of PlayerSeatGrain; TableId is null until SitAt sets it.
 */
namespace Rummy.Server.Cluster.Grains;

[GenerateSerializer]
public sealed class PlayerSeatState
{
    [Id(0)] public string? TableId { get; set; }
}
