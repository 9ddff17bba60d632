using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Bench;

/// <summary>
/// Saving and loading the progress record: the byte form alone, and the local file (written whole
/// to a temporary file, flushed and renamed over the old one; read and decoded). Goal: under 1 ms each.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBench
{
    string _dir = "";
    byte[] _bytes = [];

    public static void Run(string[] args) => BenchmarkRunner.Run<SaveLoadBench>(args: args);

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tailhook-bench-" + Guid.NewGuid().ToString("N"));
        GameData.StorageDirectory = _dir;
        GameData.Clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks);
        GameData.Init();
        var s = GameData.gameSave!;
        // A record well into the game: owned planes, upgrades under way, statistics filled in.
        for (int p = 0; p < GameData.PlaneCount; p++)
        {
            s.planeSave[p].state = p % 3;
            for (int i = 0; i < GameData.SpecCount; i++) s.planeSave[p].upgradeStage[i] = (p + i) % 6;
        }
        s.coins = 1_234_567; s.planeKills = 4321; s.totalPlayTime = 98_765.4321; s.totalDistance = 12_345.6789;
        _bytes = GameData.GameSaveToBytes();
        Log.ToStderr = false;
        GameData.SaveGame();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark]
    public byte[] GameSaveToBytes() => GameData.GameSaveToBytes();

    [Benchmark]
    public bool BytesToGameSave() => GameData.BytesToGameSave(_bytes);

    [Benchmark]
    public bool SaveGame() => GameData.SaveGame();

    [Benchmark]
    public bool LoadGame() => GameData.LoadGame();
}
