using System.Text;

namespace Tailhook.Engine;

/// <summary>
/// A sink of the debug log that appends every line, time-stamped, to a file of the data directory.
/// A log grown past <see cref="MaxLength"/> is moved to ".1" when opened, so it cannot fill the disk;
/// a file that cannot be opened or written leaves the game running with stderr only.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tailhook.log";
    public const long MaxLength = 4L << 20;

    readonly StreamWriter _writer;
    readonly Action<string> _sink;
    bool _failed;

    LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _sink = WriteLine;
        Log.AddSink(_sink);
    }

    public string Path { get; }

    /// <summary>Opens the log in the data directory.</summary>
    public static LogFile? OpenDefault() => Open(DataDirectory.File(FileName));

    /// <summary>Starts appending log lines to a file; null (and a warning on stderr) when it cannot be opened.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            var info = new FileInfo(full);
            if (info.Exists && info.Length > MaxLength) File.Move(full, full + ".1", overwrite: true);
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(full, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"log file {path} could not be opened: {e.Message}");
            return null;
        }
    }

    // Called under the log's lock. A failing disk silences the file rather than the game; the
    // warning goes to stderr directly because logging it would come back here.
    void WriteLine(string line)
    {
        if (_failed) return;
        try { _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _failed = true;
            Console.Error.WriteLine($"warning: log file {Path} stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
