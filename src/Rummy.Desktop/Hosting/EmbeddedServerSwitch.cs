using System.Diagnostics.CodeAnalysis;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Whether this build carries the embedded practice server (on unless the switch is set off). The native bot build
/// sets it off, so the server and the web host it brings are trimmed out; such a build then needs --server or
/// --launch-data.
/// </summary>
internal static class EmbeddedServerSwitch
{
    public const string Name = "Rummy.Desktop.EmbeddedServer";

    [FeatureSwitchDefinition(Name)]
    public static bool IsEnabled => !AppContext.TryGetSwitch(Name, out var on) || on;
}
