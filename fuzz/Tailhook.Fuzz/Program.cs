using SharpFuzz;

namespace Tailhook.Fuzz;

/// <summary>
/// Coverage-guided fuzzing harnesses, one per kind of file the game reads. Run under afl-fuzz
/// (see fuzz/run.sh): the harness named by the first argument reads each input afl-fuzz hands it;
/// an exception that escapes is a crash, an input that takes too long a hang. Without afl-fuzz
/// the harness reads one input from stdin and runs it once, which is how a finding is replayed.
/// </summary>
static class Program
{
    static readonly Dictionary<string, Action<byte[]>> Harnesses = new()
    {
        ["save"] = SaveHarness.Run,
        ["replay"] = ReplayHarness.Run,
        ["layout"] = LayoutHarness.Run,
        ["text"] = TextHarness.Run,
        ["missiontext"] = MissionTextHarness.Run,
        ["settings"] = SettingsHarness.Run,
    };

    static int Main(string[] args)
    {
        if (args is ["seeds", var dir])
        {
            Seeds.Write(dir);
            return 0;
        }
        if (args.Length != 1 || !Harnesses.TryGetValue(args[0], out var harness))
        {
            Console.Error.WriteLine($"usage: Tailhook.Fuzz {string.Join("|", Harnesses.Keys)} < input\n       Tailhook.Fuzz seeds DIR   (a starting corpus per harness under DIR)");
            return 2;
        }
        // Instrumented code may only run inside the fuzzer's loop, once its shared memory is there.
        Fuzzer.Run(stream =>
        {
            Tailhook.Engine.Log.ToStderr = false;
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            harness(buffer.ToArray());
        });
        return 0;
    }
}
