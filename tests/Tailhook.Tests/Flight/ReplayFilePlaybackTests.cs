using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Flight;

/// <summary>The replay file between a flight and its replay run, through the data directory.</summary>
[Collection(ProgramStatics.Name)]
public sealed class ReplayFilePlaybackTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public ReplayFilePlaybackTests() => DataDirectory.Override = _dir.Path;

    public void Dispose()
    {
        DataDirectory.Override = null;
        _dir.Dispose();
    }

    static readonly Vector3 Start = new(0, 1500, 0);

    /// <summary>A scene whose player aircraft starts in a replay run when <paramref name="replay"/> is set.</summary>
    static (FlightScene, Airplane) Flight(bool replay)
    {
        var s = new FlightScene();
        s.Ctrl.isReplay = replay ? 1 : 0;
        return (s, s.Field.InFlight(0, Start, 90f, 90f));
    }

    [Fact]
    public void AReplayRunPlaysRecordsUpToTheLastButOneAndKeepsThem()
    {
        var records = Enumerable.Range(0, 1000).Select(k => new PlaneControl { throttle = k / 1000f, sec_weapon = 0 }).ToArray();
        Assert.True(ReplayFile.Write(ReplayFile.DefaultPath, records));
        var (s, a) = Flight(replay: true);
        for (int step = 0; step < 1005; step++)
        {
            s.Steps(1);
            Assert.Equal(Math.Min(step + 1, 999), a.replay_i);
            Assert.Equal(records[Math.Min(step, 998)].throttle, a.command.throttle);
        }
        Assert.Equal((ReplayFileResult.Loaded, 1000), (a.replayLoad, a.total_i));

        // Asking for the replay again from inside it keeps the recording it plays.
        var before = File.ReadAllBytes(ReplayFile.DefaultPath);
        Assert.True(a.SaveReplay());
        Assert.Equal(before, File.ReadAllBytes(ReplayFile.DefaultPath));
    }

    [Fact]
    public void AReplayRunWithoutAFileFliesOnAndSaysTheReplayCouldNotBeLoaded()
    {
        var (s, a) = Flight(replay: true);
        s.Steps(30);
        Assert.Equal(ReplayFileResult.Missing, a.replayLoad);
        Assert.Equal((0, 0), (a.total_i, a.replay_i));
        Assert.False(a.isDead);
        Assert.True(a.Transform.Position.Y > 1000f);
    }

    /// <summary>Stick, rudder, throttle, guns, a rocket and the gear, changing from step to step; then a scripted bomb run.</summary>
    static void Script(InputState input, Airplane a, int k)
    {
        if (k == 700) a.ai_state = AiState.BombRun;
        input.SetAxis(InputNames.Horizontal, 0.8f * MathF.Sin(k * 0.05f));
        input.SetAxis(InputNames.Vertical, 0.5f * MathF.Cos(k * 0.031f));
        input.SetAxis(InputNames.Rudder, 0.3f * MathF.Sin(k * 0.07f));
        input.SetAxis(InputNames.Throttle, k < 300 ? 1f : -0.3f);
        input.SetButton(InputNames.Fire1, k is >= 200 and < 260);
        input.SetButton(InputNames.Fire2, k is 400 or 401);
        // The second gear change waits out the first one's three seconds.
        input.SetButton(InputNames.Fire3, k is 600 or 650);
    }

    [Fact]
    public void AReplayFromTheFileRetracesTheFlightBitForBit()
    {
        const int steps = 1001;
        var (rec, flown) = Flight(replay: false);
        var path = new List<Pose>();
        for (int k = 0; k < steps; k++)
        {
            Script(rec.Rt.Input, flown, k);
            rec.Steps(1);
            path.Add(Pose.Of(flown));
        }
        Assert.True(flown.SaveReplay());
        Assert.Equal(steps, flown.total_i);
        Assert.Equal(ReplayFile.LengthOf(steps), new FileInfo(ReplayFile.DefaultPath).Length);
        var recorded = flown.replay![..steps];
        Assert.True(recorded.Any(r => r.gunOn) && recorded.Any(r => r.bombdrop) && recorded.Any(r => r.gearMove));
        Assert.NotEqual(path[0].Rotation, path[^1].Rotation);

        Assert.Equal((AiState.Patrol, 4), (flown.ai_state, flown.command.sec_weapon));

        var (play, replayed) = Flight(replay: true);
        // The last record is never played, so the replay follows every step but the last.
        for (int k = 0; k < steps - 1; k++)
        {
            Script(play.Rt.Input, replayed, k);
            // Watched in a window drawing 45 frames a second rather than the flight's 60.
            long before = play.Rt.Time.FixedStepCount;
            while (play.Rt.Time.FixedStepCount == before) play.Rt.Frame(1f / 45f);
            var now = Pose.Of(replayed);
            Assert.True(now.Bits == path[k].Bits, $"step {k}: replay {now}, flight {path[k]}");
        }
    }

    /// <summary>Where the aircraft is and what its guns, rockets and gear are doing after a step.</summary>
    readonly record struct Pose(Vector3 Position, Quaternion Rotation, bool GunOn, int RocketAmmo, int BombCount, int GearState, AiState AiState, int BombingCount)
    {
        public static Pose Of(Airplane a) =>
            new(a.Transform.Position, a.Transform.Rotation, a.command.gunOn, a.Arms.rocketAmmo, a.Arms.bombCount, a.Gear.gearState, a.ai_state, a.bombingCount);

        /// <summary>The floats as bits, so that -0 and 0 differ and nothing is compared within a tolerance.</summary>
        public ((int, int, int), (int, int, int, int), bool, int, int, int, AiState, int) Bits =>
            ((F(Position.X), F(Position.Y), F(Position.Z)), (F(Rotation.X), F(Rotation.Y), F(Rotation.Z), F(Rotation.W)),
             GunOn, RocketAmmo, BombCount, GearState, AiState, BombingCount);

        static int F(float f) => BitConverter.SingleToInt32Bits(f);
    }
}
