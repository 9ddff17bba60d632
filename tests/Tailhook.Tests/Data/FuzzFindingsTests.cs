/*
 * Replays stored byte streams against GameSaveDecoder to check that damaged input is refused in a
 * controlled way. Each case goes through the throwing and the non-throwing entry point, with the
 * same start value passed to both. A new finding needs only another named base64 entry in
 * SaveStreams.
 */
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>Inputs the fuzzing harnesses (fuzz/) found that once escaped as unexpected exceptions.</summary>
public class FuzzFindingsTests
{
    public static TheoryData<string, string> SaveStreams => new()
    {
        // A member name claims a negative length: the format's reader throws an IOException.
        { "negative string length", "AAEAAAD/////AQAAAAAAAAAMAgAAAERUYWlsaG9vay5HYW1lLCBWZXJzaW9uPTEuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49bnVsbAUBAAAACEdBTUVTQVZFHAAAAAVjb2lucwd3YXJ0YWdzBGZ1ZWwIZnVlbFRpbWUJcGxhbmVTYXZlDGNhbXBhaWduU2F2ZQtzY2VuZVVubG9jawpwbGFuZUtpbGxzCXNoaXBLaWxscwhjYXJLaWxscw1idWlsZGluZ0tpbGxzqampqQp0b3RhbERlYXRoDW1p/4Bpb25TdGFydOgDAABzc2lvaXNzaW9uRmFpbHMQbWF4U3Vydml2bkNvbXBsZXRlcwxtaXNzaW9uRmFpbHMQbWF4U3Vydml2YWxXYXZlcxBtYXhTdXJ2aXZhbEtpbGxzEnRvdGFsU3Vydml2YWxXYXZlcxJ0ZnRsYXlUaW1lDXRvdGFsRGl/dGFuY2UQdG90YWxDb2luc0Vhcm5lZA10b3RhbEZ1bmRzQm50EnRvdGFsV2FyVGFnc0Vhcm5lZAx0b3RhbEdvbGRCdXkOdG90YWxHb2xkU3BlbnQMdG90YWxmZXJjZW50AAAAAAAAACAAAAAAAAA=" },
    };

    [Theory]
    [MemberData(nameof(SaveStreams))]
    public void DamagedStoredFormsAreRefusedAsMalformed(string what, string base64)
    {
        var bytes = Convert.FromBase64String(base64);
        var e = Record.Exception(() => GameSaveDecoder.DecodeOrThrow(bytes, GameDataScope.Start, out _));
        // An exception is not required here, but one that does occur must be of a kind
        // IsMalformedStream recognises. Decode must then return null with a reason, so the refusal
        // is proved below.
        Assert.True(e == null || GameSaveDecoder.IsMalformedStream(e), $"{what}: {e}");
        Assert.Null(GameSaveDecoder.Decode(bytes, GameDataScope.Start, out var problem));
        Assert.NotEmpty(problem);
    }
}
