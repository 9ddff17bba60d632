using Tailhook.Game.Data;

namespace Tailhook.Fuzz;

/// <summary>
/// The progress record's decoder (the local file and the cloud block): a stream the format's
/// decoder refuses is fine; anything else it throws is a fault. A record it accepts must pass
/// every range check and come back the same through our writer.
/// </summary>
static class SaveHarness
{
    static readonly long Now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    public static void Run(byte[] input)
    {
        GAMESAVE? save;
        try { save = GameSaveDecoder.DecodeOrThrow(input, Now, out _); }
        catch (Exception e) when (GameSaveDecoder.IsMalformedStream(e)) { return; }
        if (save == null) return;
        if (SaveSchema.Problem(save, Now) is { } problem) throw new InvalidOperationException($"accepted an impossible record: {problem}");
        var stored = GameSaveEncoder.Encode(save);
        var again = GameSaveDecoder.DecodeOrThrow(stored, Now, out var why) ?? throw new InvalidOperationException($"our own form was refused: {why}");
        if (!GameSaveEncoder.Encode(again).AsSpan().SequenceEqual(stored)) throw new InvalidOperationException("the record changed on the way through");
    }
}
