/*
 * Lets the mission bot fly the player's aircraft and checks the outcome after a bounded number of
 * simulation steps. Some tests build the whole game through Launch, from chosen settings, and
 * advance it with HeadlessRunner. The others place aircraft, ships or a carrier in a FlightScene,
 * add an objective that points at the target, attach the bot and step until a condition holds or
 * the budget is spent. Launch touches static program state, which is why the class sits in a
 * shared xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using System.Text.Json;
using Tailhook.Engine;
using Tailhook.Game.Content.Ships;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;
using Tailhook.Tests.Flight;

namespace Tailhook.Tests.Tools;

/// <summary>The mission bot flying the player's aircraft through missions and free flight, with no input at all.</summary>
[Collection(ProgramStatics.Name)]
public class MissionBotTests
{
    /// <summary>
    /// Builds a playable game on the given runtime and hands the player's aircraft to a bot. The
    /// caller's delegate picks the mission or map by writing to the runtime's settings; the
    /// returned control is the handle through which tests read progress, player and kills.
    /// </summary>
    static GameControl Launch(Runtime rt, Action<SettingsStore> choose)
    {
        Log.ToStderr = false;
        // The save data is static and outlives a single test, so it is initialised just when no
        // earlier test has done so.
        if (GameData.gameSave == null) GameData.Init();
        // The settings must be chosen before the next line, since the layout loader and the scene
        // build learn what to load through the runtime alone.
        choose(rt.Settings);
        var ctrl = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt));
        // A failed setup is reported here, before the bot is attached, so that it does not show up
        // later as a puzzling flight failure.
        Assert.Null(ctrl.setupError);
        ctrl.GameObject.AddComponent(new MissionBot());
        return ctrl;
    }

    /// <summary>Runs until the mission ends (won or lost) or the budget runs out; the steps used.</summary>
    static int RunToEnd(Runtime rt, GameControl ctrl, int budget)
    {
        // States 3 and 4 are the two endings, 3 being the win that the training test demands. The
        // state is checked before a step is taken, so a mission that has already ended costs 0
        // steps, and a result equal to the budget usually means that no ending was reached.
        int k = 0;
        while (k < budget && ctrl.Progress.gameState is not (3 or 4))
        {
            HeadlessRunner.RunSteps(rt, 1);
            k++;
        }
        return k;
    }

    /// <summary>Rings and the airfield; take-off, circuit and landing; the gunnery drones, every one shot down.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void TrainingMissionsAreFlownToTheEnd(int mission, int kills)
    {
        var rt = new Runtime(seed: 7);
        var ctrl = Launch(rt, s => GameLaunch.Mission(s, 0, mission));
        int steps = RunToEnd(rt, ctrl, 9000);
        Assert.True(ctrl.Progress.gameState == 3,
            $"after {steps} steps: objective {ctrl.Progress.obj_index}, state {ctrl.Progress.gameState} {ctrl.Screen.reason}, at {ctrl.player!.Transform.Position}");
        // Winning is not enough: the aircraft's pilot must be the very bot that Launch attached,
        // so the flight is credited to the right component.
        Assert.Same(ctrl.GetComponent<MissionBot>(), ctrl.player!.pilot);
        Assert.Equal(kills, ctrl.planeKills);
    }

    /// <summary>
    /// Compares the on-screen slider with the bot's command after each of 600 steps. The comparison
    /// is exact, so a slider that lags by one step fails as soon as the throttle changes.
    /// </summary>
    [Fact]
    public void TheThrottleSliderFollowsTheBotsThrottle()
    {
        var rt = new Runtime(seed: 7);
        var ctrl = Launch(rt, s => GameLaunch.Mission(s, 0, 1));
        HeadlessRunner.RunSteps(rt, Airplane.SettleSteps);
        for (int k = 0; k < 600; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            // The command is clamped to 0..1 before comparing because the slider shows that range;
            // a command of 1.2, for example, would have to appear as 1.
            Assert.Equal(Mathx.Clamp01(ctrl.player!.command.throttle), ctrl.ui_throttle!.Value);
        }
    }

    /// <summary>The first training mission, and a survival fight (the replay of a bot's run relies on this too).</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(MapStrings.SurvivalMode, 2)]
    public void TwoRunsOfTheSameMissionFlyTheSamePath(int mode, int id)
    {
        // Flies 1500 steps in a runtime of its own and returns where the player ends up. Both
        // calls use seed 7 and the positions are compared without tolerance, so any randomness
        // outside the seed, or state left over from the first run, can make the test fail.
        Vector3 Flown()
        {
            var rt = new Runtime(seed: 7);
            var ctrl = Launch(rt, s =>
            {
                // Survival is started by map and the training campaign by mission, so the meaning
                // of id depends on the mode.
                if (mode == MapStrings.SurvivalMode) GameLaunch.Map(s, mode, id);
                else GameLaunch.Mission(s, mode, id);
            });
            HeadlessRunner.RunSteps(rt, 1500);
            return ctrl.player!.Transform.Position;
        }
        Assert.Equal(Flown(), Flown());
    }

    /// <summary>
    /// Starts free flight over three maps and demands that the bot is alive after each step, climbs
    /// out and then stays well above the terrain.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void FreeFlightTakesOffAndKeepsClearOfTheGround(int map)
    {
        var rt = new Runtime(seed: 11);
        var ctrl = Launch(rt, s => GameLaunch.Map(s, MapStrings.FreeFlightMode, map, 0));
        var plane = ctrl.player!;
        float lowest = float.MaxValue;
        for (int k = 0; k < 3000; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            Assert.False(plane.isDead, $"crashed after {k} steps at {plane.Transform.Position}");
            // The aircraft starts low, so the first 1201 steps (k from 0 to 1200) are left out of
            // the minimum. The clearance rule of 80 m is judged on the remaining 1799.
            if (k > 1200) lowest = MathF.Min(lowest, plane.height);
        }
        // State 2 is the running game: free flight must reach neither of the endings that RunToEnd
        // looks for.
        Assert.Equal(2, ctrl.Progress.gameState);
        Assert.True(lowest > 80f, $"lowest clearance once airborne {lowest} m");
        Assert.Equal(1, plane.Gear.gearState);
    }

    /// <summary>Survival over map 1: the first waves are fought down, and the summary tells the waves, the kills and how long the run lasted.</summary>
    [Fact]
    public void ClearsTheFirstSurvivalWavesAndTheSummaryCountsThem()
    {
        var rt = new Runtime(seed: 7);
        var ctrl = Launch(rt, s => GameLaunch.Map(s, MapStrings.SurvivalMode, 1));
        // The run is stepped by a fixed count instead of with RunToEnd, because survival is
        // expected to be still going (state 2) when the waves are checked.
        HeadlessRunner.RunSteps(rt, 4500);
        Assert.True(ctrl.Survival.wave >= 2, $"waves cleared {ctrl.Survival.wave}, kills {ctrl.planeKills}, state {ctrl.Progress.gameState} {ctrl.Screen.reason}");
        Assert.Equal(2, ctrl.Progress.gameState);

        // Once the run has ended its clock stops, however long the program goes on stepping.
        ctrl.Progress.MissionFail("ended by the test");
        HeadlessRunner.RunSteps(rt, 300);
        using var summary = JsonDocument.Parse(RunSummary.Json(ctrl, rt));
        var root = summary.RootElement;
        Assert.Equal(ctrl.Survival.wave, root.GetProperty("wave").GetInt32());
        Assert.Equal(ctrl.planeKills, root.GetProperty("planeKills").GetInt32());
        // The played count must stop at the failure, about 4500 steps in, with up to 100 steps of
        // slack below that. The total goes on through the 300 extra steps, hence at least 4500 +
        // 300 = 4800.
        Assert.InRange(root.GetProperty("stepsPlayed").GetInt64(), 4400, 4500);
        Assert.True(root.GetProperty("steps").GetInt64() >= 4800);
    }

    /// <summary>
    /// Sets a target 1500 m ahead, 600 m aside and 100 m below the player, crossing its path at 55
    /// against the player's 80, so the bot has to turn, descend and close in before it can fire.
    /// </summary>
    [Fact]
    public void ShootsDownASlowAircraftAhead()
    {
        var scene = new FlightScene();
        var field = scene.Field;
        field.InFlight(0, new Vector3(0, 900, -3000), 0f, 80f);
        var drone = field.InFlight(0, new Vector3(600, 800, -1500), 90f, 55f, player: false);
        drone.command.throttle = 0.5f;
        scene.Ctrl.Progress.objectives.Add(new Objective { type = 1, enemy = [drone.GameObject] });
        scene.Ctrl.GameObject.AddComponent(new MissionBot());
        int steps = scene.StepsUntil(() => drone.isDead, 3000);
        // A count of zero or more is taken as the drone having died within the budget; the message
        // gives both positions to show how the chase went wrong.
        Assert.True(steps >= 0, $"drone at {drone.Transform.Position}, player at {scene.Ctrl.player!.Transform.Position}");
        Assert.False(scene.Ctrl.player!.isDead);
    }

    /// <summary>A head-on meeting with an AI that patrols, or that turns to fight the player.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(5, 3)]
    public void WinsADuelWithAnAiAircraft(int plane, int aiState)
    {
        var scene = new FlightScene();
        var field = scene.Field;
        var player = field.InFlight(plane, new Vector3(0, 900, -3000), 0f, 80f);
        var foe = field.InFlight(0, new Vector3(600, 900, -1000), 180f, 70f, player: false);
        foe.command.throttle = 0.8f;
        foe.ai_state = (AiState)aiState;
        foe.enemy = player.Transform;
        scene.Ctrl.Progress.objectives.Add(new Objective { type = 1, enemy = [foe.GameObject] });
        scene.Ctrl.GameObject.AddComponent(new MissionBot());
        // Stopping on either death keeps a lost duel from running through all 6000 steps. The two
        // assertions below then tell a loss or a timeout from a win, and a collision that kills
        // both fails too.
        int steps = scene.StepsUntil(() => foe.isDead || player.isDead, 6000);
        Assert.True(foe.isDead, $"after {steps} steps: player dead {player.isDead} at {player.Transform.Position}");
        Assert.False(player.isDead);
    }

    /// <summary>
    /// The campaigns' aces coming head-on from above and off to a side: the bot's guns reach twice
    /// as far as theirs, so it shoots each down in the pass, unhurt, whether the ace flies its own
    /// specification or the flight model's stock coefficients (as one switched on again without
    /// it does: twice as agile, faster, with 100 hit points).
    /// </summary>
    [Theory]
    [InlineData(4, 9, 0.3f, 0f, false)]
    [InlineData(4, 9, 0.3f, 150f, true)]
    [InlineData(5, 6, 0.35f, -150f, false)]
    [InlineData(5, 6, 0.35f, 0f, true)]
    public void ShootsDownAnAceInTheHeadOnPass(int plane, int acePlane, float spec, float aside, bool stock)
    {
        // The pass starts with the aircraft 1500 m apart along Z and the ace 300 m higher; aside
        // moves the ace 150 m to one side or leaves it on the line.
        var scene = new FlightScene(mapId: 5);
        var field = scene.Field;
        var player = field.InFlight(plane, new Vector3(0, 700, -800), 0f, 80f);
        var ace = field.InFlight(acePlane, new Vector3(aside, 1000, 700), 180f, 70f, player: false);
        ace.GameObject.Tag = Game.Ai.AiPilot.EnemySideTag;
        ace.ai_state = AiState.Chase;
        ace.ai_strenthR = 0.4f;
        ace.ai_strenthP = 0.28f;
        ace.chaseDistance = 100f;
        ace.command.throttle = 0.8f;
        ace.enemy = player.Transform;
        // One of two set-ups applies. With stock set, a fresh FlightModel serves as the source of
        // coefficients and spec goes unused; otherwise InitSpec derives the ace from spec, passed
        // for all four of its arguments.
        if (stock)
        {
            var model = new FlightModel(ace);
            (ace.Aero.aeroPower, ace.Aero.aeroRow, ace.Aero.aeroYaw, ace.Aero.aeroPitch) = (model.aeroPower, model.aeroRow, model.aeroYaw, model.aeroPitch);
            (ace.Aero.aeroDrag, ace.Aero.aeroLevelR, ace.Aero.aeroLevelP) = (model.aeroDrag, model.aeroLevelR, model.aeroLevelP);
            ace.fullblood = ace.blood = 100;
            ace.Arms.bStrength = 10;
        }
        else ace.InitSpec(spec, spec, spec, spec);
        // Taken before the first step, so the final comparison shows that the player lost no hit
        // points at all.
        int fullHitPoints = player.blood;
        scene.Ctrl.Progress.objectives.Add(new Objective { type = 1, enemy = [ace.GameObject] });
        scene.Ctrl.GameObject.AddComponent(new MissionBot());
        // The budget is a tenth of the duel's 6000 steps, so a win has to come from the first
        // meeting and not from a long turning fight.
        int steps = scene.StepsUntil(() => ace.isDead || player.isDead, 600);
        Assert.True(ace.isDead, $"after {steps} steps: ace {ace.blood} hp, player {player.blood} hp");
        Assert.Equal(fullHitPoints, player.blood);
    }

    /// <summary>A landing on a carrier's deck, the carrier turned off the map's axes, from a start off to its side and ahead of it.</summary>
    [Theory]
    [InlineData(0, 30f, 1500f, 2000f)]
    [InlineData(3, -60f, -2500f, -1000f)]
    public void LandsOnACarrierWithTheHook(int plane, float carrierHeading, float startX, float startZ)
    {
        var scene = new FlightScene(1);
        // The unit templates have to be registered before Create can find the carrier by name.
        UnitTemplates.Register(scene.Rt.Templates);
        var carrier = scene.Rt.Build(() =>
        {
            var o = scene.Rt.Templates.Create("Carrier", scene.Rt);
            o.Transform.SetPositionAndRotation(Vector3.Zero, Mathx.Euler(0, carrierHeading, 0));
            return o;
        });
        // Measured along the carrier's heading, the first start is about 2480 m ahead and 300 m
        // aside, the second about 1670 m ahead and 2120 m aside. The bot therefore cannot simply
        // fly straight on; it has to go round and approach from astern.
        var player = scene.Field.InFlight(plane, new Vector3(startX, 400, startZ), 180f, 80f);
        var landing = carrier.Transform.FindDeep("LandingPoint")!;
        scene.Ctrl.Progress.objectives.Add(new Objective { type = 10, waypoint = landing, radius = 150f });
        scene.Ctrl.GameObject.AddComponent(new MissionBot());
        // Latched with |= in the condition below, so a hook that lets go after the catch still
        // counts.
        bool hooked = false;
        int steps = scene.StepsUntil(() =>
        {
            hooked |= player.Gear.isHooked;
            // && binds before ||, so the run ends on a crash, or on a standstill after the hook
            // has caught. Stopping without the hook does not end it and uses up the budget.
            return player.isDead || hooked && player.Aero.knots <= 0;
        }, 9000);
        var p = player.Transform.Position;
        Assert.True(steps >= 0 && !player.isDead, $"after {steps} steps: dead {player.isDead}, hooked {hooked}, at {p}, {player.Aero.knots} kn");
        Assert.True(hooked, "the hook never caught the wire");
        Assert.True(Vector3.Distance(p, landing.Position) < 150f, $"stopped at {p}, {Vector3.Distance(p, landing.Position):0} m from the wire");
        // The carrier stands at height 0, so this band places the aircraft on the deck, neither in
        // the water nor hovering above it.
        Assert.InRange(p.Y, Carrier.DeckHeight - 0.5f, Carrier.DeckHeight + 4f);
    }

    /// <summary>
    /// Checks that the bot attacks a ship with the secondary weapon already selected on the
    /// player's aircraft, approaching from 4000 m away at a height of 700 m.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    public void SinksAShipAtSeaWithTheSelectedWeapon(int map, int weapon)
    {
        var scene = new FlightScene(map);
        UnitTemplates.Register(scene.Rt.Templates);
        var field = scene.Field;
        var player = field.InFlight(0, new Vector3(0, 700, -4000), 0f, 80f);
        player.command.sec_weapon = weapon;
        // The objective needs the object that carries the Target component, which may be a child
        // of the freighter, so the builder returns that component and not the root.
        var ship = scene.Rt.Build(() =>
        {
            var o = scene.Rt.Templates.Create("Freighter", scene.Rt);
            o.Transform.SetPositionAndRotation(new Vector3(300, 0, 0), Mathx.Euler(0, 90, 0));
            return o.GetComponentInChildren<Target>()!;
        });
        scene.Ctrl.Progress.objectives.Add(new Objective { type = 1, enemy = [ship.GameObject] });
        scene.Ctrl.GameObject.AddComponent(new MissionBot());
        bool released = false;
        int steps = scene.StepsUntil(() =>
        {
            // Noted during the run because the ship's death alone does not prove the point: guns
            // could have sunk it without a single release.
            released |= player.Arms.bombCount > 0;
            return ship.isDead || player.isDead;
        }, 6000);
        Assert.True(ship.isDead, $"after {steps} steps: player dead {player.isDead} at {player.Transform.Position}");
        Assert.False(player.isDead);
        Assert.True(released, "the selected weapon was never released");
    }
}
