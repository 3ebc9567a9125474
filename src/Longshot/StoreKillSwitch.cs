using System.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot;

/// <summary>
/// For scripts/crashtest: with LONGSHOT_STORE_KILL_AT naming a step of the store's restore (restore.copying,
/// restore.prepared, restore.moving-aside, restore.moved-aside, restore.placed), the game kills itself there, as a
/// crash or a power cut at that moment would stop it.
/// </summary>
internal static class StoreKillSwitch
{
    public const string Variable = "LONGSHOT_STORE_KILL_AT";

    public static void FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } step) return;
        StoreFaults.Hook = reached =>
        {
            if (reached == step) Process.GetCurrentProcess().Kill();
        };
    }
}
