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
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
