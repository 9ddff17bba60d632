using System.Runtime.CompilerServices;
using Tailhook.Engine;

namespace Tailhook.Tests;

/// <summary>
/// Runs that end save the progress record and the replay: the whole test run keeps them in a
/// directory of its own, never in the player's data directory.
/// </summary>
static class TestDataDirectory
{
    [ModuleInitializer]
    internal static void Use()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tailhook-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, dir);
    }
}
