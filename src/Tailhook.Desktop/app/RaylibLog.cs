using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>
/// raylib's own messages (a missing sound device, a shader that failed) go to the game's log rather
/// than raylib's printf to stdout, which belongs to the program's output, such as the --summary line.
/// </summary>
static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Forward);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(int level, sbyte* format, sbyte* args)
    {
        string line = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning: Log.Warn(line); break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(line); break;
            default: Log.Info(line); break;
        }
    }
}
