using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Data;

/// <summary>
/// Gives the test a fresh progress record of its own, kept in a fresh directory and timed by a
/// hand-set clock; the program's record and other tests' stay untouched, and the directory goes
/// afterwards.
/// </summary>
public sealed class GameDataScope : IDisposable
{
    public static readonly long Start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    readonly IDisposable _record;

    public GameDataScope() => _record = GameData.OwnRecord(Clock, Dir.Path);

    public TempDirectory Dir { get; } = new();
    public ManualWallClock Clock { get; } = new(Start);
    public string SavePath => Dir.File(GameData.SaveFileName);

    public void Dispose()
    {
        _record.Dispose();
        Dir.Dispose();
    }
}
