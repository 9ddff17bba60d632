namespace Tailhook.Engine;

/// <summary>
/// The debug log: plain status lines. Every line goes to stderr (unless muted, as tests do) and to
/// every added sink, such as the log file in the data directory.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<string>> Sinks = [];

    /// <summary>When false, lines skip stderr (sinks still get them).</summary>
    public static bool ToStderr { get; set; } = true;

    public static void AddSink(Action<string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string line) => Write(line);
    public static void Warn(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);

    static void Write(string line)
    {
        lock (Gate)
        {
            if (ToStderr) Console.Error.WriteLine(line);
            foreach (var s in Sinks) s(line);
        }
    }
}
