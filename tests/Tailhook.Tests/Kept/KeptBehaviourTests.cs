/*
 * Flies each named launch with a bot, then plays the kept replay file, and compares both with the
 * record on disk. Fly and Replay each redirect the data directory to a temporary one, start the
 * game through Open and take one pose digest per step; RecordedRun reads and writes the files.
 * Since the data directory and the game data are static, a run must finish and reset the override
 * before the next begins. In recording mode the flight is stored and nothing is compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Tools;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Kept;

/// <summary>
/// The runs the game is known by, recorded once and kept: the mission bot flying the three training
/// missions, the six survival and the six free-flight layouts for 9,000 steps. Each run must end on
/// the same summary line, move everything through the same poses at every step, and its recorded
/// replay file must still play those poses. A change meant to keep behaviour keeps these files as
/// they are; one meant to change it records them again (set TAILHOOK_RECORD_BEHAVIOUR=1 and run
/// this class) and says why in its commit.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class KeptBehaviourTests
{
    /// <summary>
    /// The length of a flown run, and so the number of digests kept. A record longer than this
    /// fails the length check in AssertSamePoses.
    /// </summary>
    const int Steps = 9000;
    const string RecordVariable = "TAILHOOK_RECORD_BEHAVIOUR";

    /// <summary>
    /// A key is both the test case's name and the base name of its recorded files, so a renamed key
    /// no longer finds its record.
    /// </summary>
    static readonly Dictionary<string, Action<SettingsStore>> Runs = new()
    {
        ["Training0"] = s => GameLaunch.Mission(s, 0, 0),
        ["Training1"] = s => GameLaunch.Mission(s, 0, 1),
        ["Training2"] = s => GameLaunch.Mission(s, 0, 2),
        ["Survival0"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 0),
        ["Survival1"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 1),
        ["Survival2"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 2),
        ["Survival3"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 3),
        ["Survival4"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 4),
        ["Survival5"] = s => GameLaunch.Map(s, MapStrings.SurvivalMode, 5),
        ["FreeFlight0"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 0),
        ["FreeFlight1"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 1),
        ["FreeFlight2"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 2),
        ["FreeFlight3"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 3),
        ["FreeFlight4"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 4),
        ["FreeFlight5"] = s => GameLaunch.Map(s, MapStrings.FreeFlightMode, 5),
    };

    public static TheoryData<string> Names => [.. Runs.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void TheBotsRunAndItsReplayAreTheRecordedOnes(string name)
    {
        var flown = Fly(Runs[name]);
        var store = new RecordedRun(name);
        // This comes before Load, so a run that has no files yet can be recorded.
        if (Environment.GetEnvironmentVariable(RecordVariable) == "1")
        {
            store.Save(flown);
            return;
        }
        var kept = store.Load();
        Assert.Equal(kept.Summary, flown.Summary);
        AssertSamePoses(kept.Poses, flown.Poses, "the bot's run");
        Assert.Equal(kept.Replay, flown.Replay);

        // The kept file, not this run's: the replay file stays readable and plays the same flight.
        var replayed = Replay(Runs[name], kept.Replay);
        // The replay file starts with its record count as a little-endian 32-bit integer. With a
        // count of 100 the replay yields 99 poses, which are compared with the first 99 kept ones.
        int count = BinaryPrimitives.ReadInt32LittleEndian(kept.Replay);
        // A replay run plays every record but the last.
        AssertSamePoses(kept.Poses[..(count - 1)], replayed, "the replay of the recorded file");
    }

    /// <summary>
    /// Compares as many steps as the record holds; further steps in the new run are ignored. It
    /// stops at the first difference, because that step is where the cause lies and later ones tend
    /// to follow from it.
    /// </summary>
    static void AssertSamePoses(ulong[] kept, ulong[] now, string what)
    {
        Assert.True(now.Length >= kept.Length, $"{what} ran {now.Length} steps, the record has {kept.Length}");
        for (int k = 0; k < kept.Length; k++)
            if (kept[k] != now[k]) Assert.Fail($"{what} left the recorded poses at step {k} of {kept.Length}");
    }

    /// <summary>
    /// Poses holds one digest per step in step order, and Replay holds the unpacked bytes of the
    /// replay file.
    /// </summary>
    sealed record Flown(string Summary, ulong[] Poses, byte[] Replay);

    /// <summary>
    /// Starts a game ready for its first step. Callers set DataDirectory.Override first. The fixed
    /// seed makes runs repeatable, and a scene that reports a setup error fails here and not as a
    /// puzzling difference in poses.
    /// </summary>
    static (Runtime, GameControl) Open(Action<SettingsStore> choose)
    {
        Log.ToStderr = false;
        GameData.Init();
        var rt = new Runtime(seed: 7);
        // The launch choice has to be in the settings before the scene is loaded, because the load
        // below builds the scene at once.
        choose(rt.Settings);
        rt.RegisterScene(GameScene.Index, r => GameScene.Build(r, MissionLayoutLoader.FromContent(r)));
        rt.LoadSceneNow(GameScene.Index);
        var ctrl = rt.FindObjectOfType<GameControl>()!;
        Assert.Null(ctrl.setupError);
        return (rt, ctrl);
    }

    static Flown Fly(Action<SettingsStore> choose)
    {
        using var dir = new TempDirectory();
        // Static state, so the finally block resets it even when an assertion throws. That happens
        // before the temporary directory is disposed, as the using was declared outside the try.
        DataDirectory.Override = dir.Path;
        try
        {
            var (rt, ctrl) = Open(choose);
            // The bot is added here and not in Replay, where the flight has to come from the file.
            ctrl.GameObject.AddComponent(new MissionBot());
            var poses = new ulong[Steps];
            for (int k = 0; k < Steps; k++)
            {
                HeadlessRunner.RunSteps(rt, 1);
                // Taken after the step, so poses[0] is the state after the first step and not the
                // starting one.
                poses[k] = RunPoses.Digest(rt);
            }
            string path = dir.File("Flown.dat");
            Assert.True(ctrl.player!.SaveReplay(path));
            return new Flown(RunSummary.Json(ctrl, rt), poses, File.ReadAllBytes(path));
        }
        finally { DataDirectory.Override = null; }
    }

    static ulong[] Replay(Action<SettingsStore> choose, byte[] file)
    {
        using var dir = new TempDirectory();
        DataDirectory.Override = dir.Path;
        try
        {
            // The file must be in place before Open, since the player has already loaded it when
            // Open returns. DefaultPath is read after the override is set.
            File.WriteAllBytes(ReplayFile.DefaultPath, file);
            // The replay switch is written after choose, so nothing the launch writes can undo it.
            var (rt, ctrl) = Open(s => { choose(s); SettingsKeys.Replay.Write(s, 1); });
            Assert.Equal(ReplayFileResult.Loaded, ctrl.player!.replayLoad);
            int count = BinaryPrimitives.ReadInt32LittleEndian(file);
            var poses = new ulong[count - 1];
            for (int k = 0; k < poses.Length; k++)
            {
                HeadlessRunner.RunSteps(rt, 1);
                poses[k] = RunPoses.Digest(rt);
            }
            return poses;
        }
        finally { DataDirectory.Override = null; }
    }

    /// <summary>One run's kept files beside this source file: the summary line, the replay file and the poses' digests, both gzipped.</summary>
    sealed class RecordedRun(string name)
    {
        /// <summary>
        /// The compiler fills in the path of this source file, so records are read and written in
        /// the source tree and not in the build output. The tests need that tree at the path they
        /// were built from.
        /// </summary>
        static string Folder([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
            Path.Combine(Path.GetDirectoryName(source)!, "Recorded");

        readonly string _base = Path.Combine(Folder(), name);

        public void Save(Flown run)
        {
            Directory.CreateDirectory(Folder());
            // The added line break makes it a proper text file; Load trims it again so that the
            // summaries compare equal.
            File.WriteAllText(_base + ".summary.json", run.Summary + "\n");
            File.WriteAllBytes(_base + ".replay.gz", Gzip(run.Replay));
            var poses = new byte[run.Poses.Length * 8];
            // Digest k takes the eight bytes from 8 * k, so 9,000 steps make 72,000 bytes before
            // packing. The fixed byte order lets any machine read the record.
            for (int k = 0; k < run.Poses.Length; k++) BinaryPrimitives.WriteUInt64LittleEndian(poses.AsSpan(8 * k), run.Poses[k]);
            File.WriteAllBytes(_base + ".poses.gz", Gzip(poses));
        }

        public Flown Load()
        {
            Assert.True(File.Exists(_base + ".summary.json"), $"no recorded run {name}: record it with {RecordVariable}=1");
            var bytes = Gunzip(File.ReadAllBytes(_base + ".poses.gz"));
            var poses = new ulong[bytes.Length / 8];
            for (int k = 0; k < poses.Length; k++) poses[k] = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(8 * k));
            return new Flown(File.ReadAllText(_base + ".summary.json").TrimEnd('\n'), poses, Gunzip(File.ReadAllBytes(_base + ".replay.gz")));
        }

        static byte[] Gzip(byte[] data)
        {
            using var output = new MemoryStream();
            // The inner using closes the gzip stream before ToArray, as its last block is written
            // on closing; without that the data would be cut short.
            using (var gz = new GZipStream(output, CompressionLevel.SmallestSize)) gz.Write(data);
            return output.ToArray();
        }

        static byte[] Gunzip(byte[] data)
        {
            using var input = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return output.ToArray();
        }
    }
}
