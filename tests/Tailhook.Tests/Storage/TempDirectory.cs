/*
 * Gives storage and text tests a private directory and a filtered view of the process-wide log.
 * Both helpers act from construction until Dispose, so tests hold them in using declarations.
 * Filtering a LogCapture by a TempDirectory's unique path keeps out lines from tests running at
 * the same time.
 */
namespace Tailhook.Tests.Storage;

/// <summary>A fresh directory under the system's temporary folder, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tailhook-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted by ordinal value, since the file system promises no order. Subdirectories are listed
    /// too, but not their contents.
    /// </summary>
    public string[] Names() => [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects the debug log lines that mention a given text while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    readonly string _filter;
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    readonly Action<string> _sink;
    readonly List<string> _lines = [];

    public LogCapture(string filter)
    {
        _filter = filter;
        _sink = line => { if (line.Contains(_filter, StringComparison.Ordinal)) lock (_lines) _lines.Add(line); };
        Tailhook.Engine.Log.AddSink(_sink);
    }

    public IReadOnlyList<string> Lines { get { lock (_lines) return [.. _lines]; } }

    public void Dispose() => Tailhook.Engine.Log.RemoveSink(_sink);
}
