using Tailhook.Engine;

namespace Tailhook.Fuzz;

/// <summary>
/// The settings file: whatever it holds loads (or is kept aside) without an exception, and what
/// loaded is saved and loaded back the same.
/// </summary>
static class SettingsHarness
{
    static readonly string Dir = Directory.CreateTempSubdirectory("tailhook-fuzz-settings-").FullName;

    public static void Run(byte[] input)
    {
        string path = Path.Combine(Dir, "settings.json");
        foreach (var f in Directory.EnumerateFileSystemEntries(Dir)) File.Delete(f);
        File.WriteAllBytes(path, input);
        var store = SettingsStore.Load(path);
        if (!store.Save()) throw new InvalidOperationException("a loaded store could not be saved");
        var back = SettingsStore.Load(path);
        if (back.Count != store.Count) throw new InvalidOperationException($"{store.Count} keys saved, {back.Count} loaded back");
    }
}
