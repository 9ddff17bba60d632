using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tailhook.Desktop.App;

/// <summary>
/// Where frame time goes: wall time of each pass and of presenting the frame, summed over frames;
/// the longest frames; and the processor time the whole program (the software rasteriser's threads
/// included) spent meanwhile.
/// </summary>
sealed class FrameTimings
{
    public const string Present = "present", Collect = "collect", WarmUp = "warm-up";
    const int Longest = 8;

    readonly Dictionary<string, long> _ticks = new(StringComparer.Ordinal);
    readonly List<string> _order = [];
    readonly (double Ms, int Frame, string Parts)[] _longest = new (double, int, string)[Longest];
    /// <summary>This frame's ticks per part, in the order of <see cref="_order"/>.</summary>
    readonly List<long> _thisFrame = [];
    long _frameStart, _since;
    TimeSpan _cpuSince;

    public FrameTimings() => Reset();

    public int Frames { get; private set; }
    public double Seconds { get; private set; }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < _thisFrame.Count; i++) _thisFrame[i] = 0;
    }

    public void Add(string part, long ticks)
    {
        if (!_ticks.TryAdd(part, ticks)) _ticks[part] += ticks;
        else { _order.Add(part); _thisFrame.Add(0); }
        _thisFrame[_order.IndexOf(part)] += ticks;
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        Frames++;
        Seconds += ms / 1000.0;
        // Kept longest first; the new frame pushes the shorter ones down.
        for (int i = 0; i < Longest; i++)
        {
            if (ms <= _longest[i].Ms) continue;
            Array.Copy(_longest, i, _longest, i + 1, Longest - 1 - i);
            _longest[i] = (ms, Frames, LongestParts());
            break;
        }
    }

    /// <summary>The two parts that took most of this frame, as text: made only for a frame that is among the longest.</summary>
    string LongestParts()
    {
        int first = -1, second = -1;
        for (int i = 0; i < _thisFrame.Count; i++)
        {
            if (first < 0 || _thisFrame[i] > _thisFrame[first]) { second = first; first = i; }
            else if (second < 0 || _thisFrame[i] > _thisFrame[second]) second = i;
        }
        string Part(int i) => i < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{_order[i]} {_thisFrame[i] * 1000.0 / Stopwatch.Frequency:0.0}");
        return second < 0 ? Part(first) : $"{Part(first)}, {Part(second)}";
    }

    public void Reset()
    {
        _ticks.Clear(); _order.Clear(); _thisFrame.Clear(); Frames = 0; Seconds = 0;
        Array.Clear(_longest);
        _since = Stopwatch.GetTimestamp();
        _cpuSince = Process.GetCurrentProcess().TotalProcessorTime;
    }

    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>The longest frame since the last reset, in milliseconds.</summary>
    public double LongestFrameMilliseconds => _longest[0].Ms;

    /// <summary>Processor cores the program kept busy on average since the last reset.</summary>
    public double CoresUsed()
    {
        double wall = Stopwatch.GetElapsedTime(_since).TotalSeconds;
        return wall > 0 ? (Process.GetCurrentProcess().TotalProcessorTime - _cpuSince).TotalSeconds / wall : 0;
    }

    public double MillisecondsPerFrame(string part) =>
        Frames == 0 || !_ticks.TryGetValue(part, out long t) ? 0 : t * 1000.0 / Stopwatch.Frequency / Frames;

    public string Report()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"{Frames} frames in {Seconds:0.00} s: {FramesPerSecond:0.0} fps, {(Frames > 0 ? Seconds * 1000 / Frames : 0):0.00} ms per frame");
        foreach (var part in _order) sb.Append(inv, $"; {part} {MillisecondsPerFrame(part):0.00} ms");
        sb.Append("; longest");
        foreach (var (ms, frame, parts) in _longest)
            if (frame > 0) sb.Append(inv, $" {ms:0.0} ms (frame {frame}: {parts})");
        sb.Append(inv, $"; {CoresUsed():0.00} cores");
        return sb.ToString();
    }
}
