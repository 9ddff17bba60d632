using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Data;

/// <summary>
/// Points the program-wide game data at a fresh directory and a hand-set clock, runs
/// <see cref="GameData.Init"/>, and puts everything back afterwards.
/// </summary>
public sealed class GameDataScope : IDisposable
{
    public static readonly long Start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    public GameDataScope()
    {
        GameData.StorageDirectory = Dir.Path;
        GameData.Clock = Clock;
        GameData.Init();
    }

    public TempDirectory Dir { get; } = new();
    public ManualWallClock Clock { get; } = new(Start);
    public string SavePath => Dir.File(GameData.SaveFileName);

    public void Dispose()
    {
        GameData.StorageDirectory = null;
        GameData.Clock = SystemWallClock.Instance;
        GameData.gameSave = null;
        Dir.Dispose();
    }
}
