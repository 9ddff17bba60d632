using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tailhook.Desktop.App;

/// <summary>Where frame time goes: wall time of each pass and of presenting the frame, summed over frames.</summary>
sealed class FrameTimings
{
    public const string Present = "present";

    readonly Dictionary<string, long> _ticks = new(StringComparer.Ordinal);
    readonly List<string> _order = [];
    long _frameStart;

    public int Frames { get; private set; }
    public double Seconds { get; private set; }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void Add(string part, long ticks)
    {
        if (!_ticks.TryAdd(part, ticks)) _ticks[part] += ticks;
        else _order.Add(part);
    }

    public void EndFrame()
    {
        Frames++;
        Seconds += Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
    }

    public void Reset() { _ticks.Clear(); _order.Clear(); Frames = 0; Seconds = 0; }

    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    public double MillisecondsPerFrame(string part) =>
        Frames == 0 || !_ticks.TryGetValue(part, out long t) ? 0 : t * 1000.0 / Stopwatch.Frequency / Frames;

    public string Report()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"{Frames} frames in {Seconds:0.00} s: {FramesPerSecond:0.0} fps, {(Frames > 0 ? Seconds * 1000 / Frames : 0):0.00} ms per frame");
        foreach (var part in _order) sb.Append(inv, $"; {part} {MillisecondsPerFrame(part):0.00} ms");
        return sb.ToString();
    }
}
