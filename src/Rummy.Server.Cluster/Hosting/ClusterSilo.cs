/*
 * Registers on a silo builder what one silo needs: its cluster identity, how it finds other silos,
 * where grain state and table inputs are kept, and the service that calls tables after a silo's
 * death. Configure is the entry point and chooses by mode between memory storage and Redis
 * storage. Both branches register an IJournalLog, because TableKeeper takes one from the
 * container.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Orleans.Configuration;
using Orleans.Serialization;
using Rummy.Server.Cluster.Grains;
using Rummy.Server.Cluster.Journal;
using StackExchange.Redis;

namespace Rummy.Server.Cluster.Hosting;

/// <summary>The Orleans side of a silo: clustering, grain storage and membership timing from the cluster settings.</summary>
public static class ClusterSilo
{
    public static void Configure(ISiloBuilder silo, ClusterSettings settings, TableServicesSlot slot)
    {
        silo.Configure<ClusterOptions>(o =>
        {
            o.ClusterId = settings.ClusterId;
            o.ServiceId = settings.ServiceId;
        });
        if (settings.Mode == ClusterMode.Local)
        {
            // Without a primary port the endpoint is null and this silo is its own primary; with
            // 11111, say, it joins the silo on that loopback port.
            var primary = settings.PrimarySiloPort is { } port ? new IPEndPoint(IPAddress.Loopback, port) : null;
            silo.UseLocalhostClustering(settings.SiloPort, settings.GatewayPort, primary, settings.ServiceId, settings.ClusterId);
            silo.AddMemoryGrainStorage(ClusterStorage.Name);
            silo.Services.AddSingleton<IJournalLog, MemoryJournalLog>();
        }
        else
        {
            silo.UseRedisClustering(o => o.ConfigurationOptions = ConfigurationOptions.Parse(settings.Redis));
            silo.ConfigureEndpoints(IPAddress.Loopback, settings.SiloPort, settings.GatewayPort, listenOnAnyHostAddress: false);
            AddRedisStorage(silo, settings.Redis);
        }
        // Together these set how soon a silent silo is suspected: a 5 second timeout and a limit
        // of 3 give roughly 15 seconds.
        silo.Configure<ClusterMembershipOptions>(o =>
        {
            o.ProbeTimeout = TimeSpan.FromSeconds(settings.ProbeTimeoutSeconds);
            o.NumMissedProbesLimit = settings.MissedProbesLimit;
        });
        AddTableServices(silo, slot);
    }

    /// <summary>Grain state and the tables' inputs in Redis, in Orleans' binary form.</summary>
    public static void AddRedisStorage(ISiloBuilder silo, string redis)
    {
        // Configured through the service provider because the serializer can be resolved only once
        // the container is built.
        silo.AddRedisGrainStorage(ClusterStorage.Name, options => options.Configure<IServiceProvider>((o, services) =>
        {
            o.ConfigurationOptions = ConfigurationOptions.Parse(redis);
            o.GrainStorageSerializer = new BinaryStateSerializer(services.GetRequiredService<Serializer>());
        }));
        silo.Services.AddSingleton<IJournalLog>(services => new RedisJournalLog(redis, services.GetRequiredService<Serializer>(),
            services.GetRequiredService<IOptions<ClusterOptions>>().Value.ServiceId));
    }

    public static void AddTableServices(ISiloBuilder silo, TableServicesSlot slot)
    {
        // Registers the caller's own instance, so that what the caller later puts in with Fill
        // reaches whoever awaits the slot here.
        silo.Services.AddSingleton(slot);
        silo.Services.AddHostedService<TableKeeper>();
    }
}
