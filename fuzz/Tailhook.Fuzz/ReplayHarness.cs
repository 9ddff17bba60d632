using Tailhook.Game.Flight;

namespace Tailhook.Fuzz;

/// <summary>
/// The replay file's decoder: any input gives a result and, short of a loaded recording, a
/// reason; a loaded recording holds only commands an aircraft can fly.
/// </summary>
static class ReplayHarness
{
    static readonly PlaneControl[] Records = new PlaneControl[108_000];

    public static void Run(byte[] input)
    {
        var result = ReplayFile.Decode(input, Records, out int count, out var problem);
        if (result != ReplayFileResult.Loaded)
        {
            if (problem.Length == 0 || count != 0) throw new InvalidOperationException($"{result} without a reason");
            return;
        }
        for (int k = 0; k < count; k++)
            if (ReplayFile.Problem(Records[k]) is { } wrong) throw new InvalidOperationException($"record {k} loaded with {wrong}");
    }
}
