/*
 * Plays one or more objectives in an ObjectiveScene, advances it by fixed steps and reads the
 * outcome from Progress and Screen. Index 0 is the scene's own one-step placement, so the first
 * objective under test has index 1; a type 8 after it holds the run open, so that an advance shows
 * as a higher obj_index. In gameState, 1 is set up, 2 running, 3 complete and 4 failed. A failure
 * reason such as "line2" tells which rule fired, because the scene numbers its game lines.
 */
using System.Numerics;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Mission.Objectives;

[Collection(ProgramStatics.Name)]
public class ObjectiveTests
{
    /// <summary>
    /// The drones start inactive, so a test can tell whether an objective shows its units. They lie
    /// 3 km ahead and 1,400 m below the player's start, out of the way of the flight.
    /// </summary>
    const string Drones = """
        { "name": "D0", "template": "Drone", "position": [0, 100, 3000], "active": false },
        { "name": "D1", "template": "Drone", "position": [50, 100, 3000], "active": false },
        { "name": "D2", "template": "Drone", "position": [100, 100, 3000], "active": false }
        """;

    [Fact]
    public void SetUpPlacesThePlayerAndTheFirstFrameStartsTheRun()
    {
        // The checks before the first step see the result of the build alone: state 1, with the
        // player already at its start point.
        var s = new ObjectiveScene("", """{ "type": 8 }""");
        Assert.Equal(1, s.Ctrl.Progress.gameState);
        Assert.Equal(-1, s.Player.type);
        Assert.False(s.Player.isAI);
        Assert.Equal(new Vector3(0, 1500, 0), s.Player.Transform.Position);
        s.Steps(1);
        Assert.Equal(2, s.Ctrl.Progress.gameState);
        Assert.Equal(-1, s.Ctrl.Screen.fadeDir);
        // The placement has a countdown of 1, so these steps are enough to leave it for objective
        // 1. The speed may differ by 3 from the 80 of the launch, as the flight model has already
        // acted on it.
        s.Steps(3);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.Equal(80f, Vector3.Dot(s.Player.Body!.Velocity, s.Player.Transform.Forward), 3f);
        Assert.Equal("line30", s.Ctrl.Screen.objectiveLine);
        // Type 8 does not end by itself, so the index must still be 1 after 200 steps, long after
        // the fade has finished.
        s.Steps(200);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.False(s.Ctrl.Screen.fadeShown, "the fade-in is over after 60 frames");
        Assert.Equal((0, 0, 0f), (s.Ctrl.Screen.fadeDir, s.Ctrl.Screen.fadeCount, s.Ctrl.Screen.fadeAlpha));
    }

    /// <summary>
    /// In each row allowed and kills add up to the three drones. With 1 allowed, the first kill
    /// leaves two alive and the objective stays; the second leaves one and it advances.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void DestroyAdvancesOnceNoMoreThanGearStateEnemiesAreAlive(int allowed, int kills)
    {
        var s = new ObjectiveScene(Drones, $$"""{ "type": 1, "enemy": ["D0", "D1", "D2"], "gearState": {{allowed}} }, { "type": 8 }""");
        s.Steps(5);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.True(s.Node("D0").ActiveSelf, "inactive enemies are shown when the objective starts");
        // Stops one kill short, which leaves allowed + 1 alive, the figure expected in the info
        // text. With 2 allowed the loop kills none and the text reads 3/3.
        for (int k = 0; k < kills - 1; k++) s.Kill("D" + k);
        s.Steps(3);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.Equal($"<color=#FF0000C0>{allowed + 1}/3</color>", s.Ctrl.Screen.infoText[1]);
        s.Kill("D" + (kills - 1));
        s.Steps(2);
        Assert.Equal(2, s.Ctrl.Progress.obj_index);
    }

    /// <summary>
    /// For a defence, gearState is the number of friendlies that must survive. With 2 required,
    /// losing D1 leaves one and the run fails. The second message gives the reason; with only one
    /// message the reason falls back to line3.
    /// </summary>
    [Theory]
    [InlineData(2, "defeat")]
    [InlineData(1, "line3")]
    public void DefendFailsWhenTooFewFriendliesAreLeft(int messages, string reason)
    {
        var s = new ObjectiveScene(Drones,
            $$"""{ "type": 2, "enemy": ["D0"], "friendly": ["D1", "D2"], "gearState": 2, "msgs": {{(messages == 2 ? "[\"defend\", \"defeat\"]" : "[\"defend\"]")}} }, { "type": 8 }""");
        s.Steps(5);
        Assert.Equal("<color=#00FF00C0>2/2</color>", s.Ctrl.Screen.infoText[1]);
        s.Kill("D1");
        s.Steps(2);
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal(reason, s.Ctrl.Screen.reason);
    }

    [Fact]
    public void DefendAdvancesWhenTheEnemiesAreGone()
    {
        // Only one friendly is required here, so losing D1 leaves just enough. Both units die
        // before the same step, which shows that a count equal to the limit does not fail the run
        // while the enemy's death completes it.
        var s = new ObjectiveScene(Drones, """{ "type": 2, "enemy": ["D0"], "friendly": ["D1", "D2"], "gearState": 1 }, { "type": 8 }""");
        s.Steps(5);
        s.Kill("D1");
        s.Kill("D0");
        s.Steps(2);
        Assert.Equal(2, s.Ctrl.Progress.gameState);
        Assert.Equal(2, s.Ctrl.Progress.obj_index);
    }

    [Fact]
    public void RadioMessagesRunOnePerMessageTimeAndASecondBlockSkipsItsFirst()
    {
        var s = new ObjectiveScene("", """
            { "type": 4, "msgs": ["a0", "a1"], "countdown": 10 },
            { "type": 4, "msgs": ["b0", "b1", ""], "countdown": 10 },
            { "type": 8 }
            """);
        var shown = new List<string>();
        // The budget of 120 steps keeps the loop finite if a block never ends; the index check
        // after it would then fail.
        for (int k = 0; k < 120 && s.Ctrl.Progress.obj_index < 3; k++)
        {
            s.Steps(1);
            // A message stays up for several steps, so the text is recorded only when it differs
            // from the last one. The result is one entry per message, and the empty message adds
            // none.
            if (s.Ctrl.Screen.messageBoxShown && (shown.Count == 0 || shown[^1] != s.Ctrl.Screen.messageText)) shown.Add(s.Ctrl.Screen.messageText);
        }
        Assert.Equal(3, s.Ctrl.Progress.obj_index);
        Assert.Equal(["a0", "a1", "b1"], shown);
    }

    [Fact]
    public void AWaypointLegCompletesWhenThePlayerArrives()
    {
        // The ring is 900 m ahead with a radius of 150, so some 750 m remain. At about 80 m/s and
        // 30 steps a second that takes roughly 280 steps, well within the budget of 600.
        var s = new ObjectiveScene("""{ "name": "WP0", "tag": "WP", "position": [0, 1500, 900], "active": false }""",
            """{ "type": 0, "waypoint": "WP0", "radius": 150 }, { "type": 8 }""");
        s.Steps(5);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.True(s.Node("WP0").ActiveSelf);
        Assert.EndsWith(" km</color>", s.Ctrl.Screen.infoText[3]);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 600));
        Assert.False(s.Node("WP0").ActiveSelf, "a reached ring is hidden");
        // The bound is wider than the radius of 150 to leave room for the distance flown around
        // the step of arrival.
        Assert.True(Vector3.Distance(s.Player.Transform.Position, new Vector3(0, 1500, 900)) < 200f);
    }

    [Fact]
    public void AnEscortLegTracksItsFirstEnemyNotThePlayer()
    {
        // The waypoint sits on the player's own start point, so a leg that tracked the player
        // would be complete at once. Staying at index 1 shows that the distant convoy is what
        // counts.
        var s = new ObjectiveScene("""
            { "name": "WP0", "tag": "WP", "position": [0, 1500, 0] },
            { "name": "Convoy", "template": "Drone", "position": [0, 0, 5000] }
            """, """{ "type": 0, "waypoint": "WP0", "radius": 300, "enemy": ["Convoy"] }, { "type": 8 }""");
        s.Steps(10);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        // This spot is 100 m below and 100 m beyond the waypoint, about 141 m away and inside the
        // radius of 300.
        s.Move("Convoy", new Vector3(0, 1400, 100));
        s.Steps(2);
        Assert.Equal(2, s.Ctrl.Progress.obj_index);
    }

    [Fact]
    public void TheAltitudeCeilingFailsAboveItAndHoldsBackTheCriticalCheck()
    {
        // The Y of initVel is the ceiling in feet. 6,000 ft is about 1,829 m, so the start at
        // 1,500 m is below it and the later move to 2,000 m is above it. The waypoint, 20 km off,
        // is not reached meanwhile.
        var s = new ObjectiveScene("""
            { "name": "WP0", "tag": "WP", "position": [0, 1500, 20000] },
            { "name": "Ship", "template": "Drone" }
            """, """{ "type": 0, "waypoint": "WP0", "radius": 100, "initVel": [0, 6000, 0] }, { "type": 8 }""",
            """ "criticals": ["Ship"], "failText": "ship lost", """);
        s.Steps(5);
        s.Kill("Ship");
        // The critical unit is dead, yet the run must go on for these 30 steps, because a leg with
        // a ceiling holds that check back.
        s.Steps(30);
        Assert.Equal(2, s.Ctrl.Progress.gameState);
        Assert.Equal("<color=#FF0000C0>6,000 ft</color>", s.Ctrl.Screen.infoText[1]);
        s.Player.Transform.Position = new Vector3(0, 2000, s.Player.Transform.Position.Z);
        s.Steps(2);
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal("line2", s.Ctrl.Screen.reason);
    }

    [Fact]
    public void ALostCriticalUnitFailsWithTheMissionsOwnReason()
    {
        // Type 8 sets no ceiling, so the critical check is in force and one step after the loss is
        // enough. The mission's failText takes the place of a numbered game line.
        var s = new ObjectiveScene("""{ "name": "Ship", "template": "Drone" }""", """{ "type": 8 }""",
            """ "criticals": ["Ship"], "failText": "ship lost", """);
        s.Steps(5);
        s.Kill("Ship");
        s.Steps(1);
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal("ship lost", s.Ctrl.Screen.reason);
    }

    [Fact]
    public void TheDeathOrbitWatchesTheLostCriticalUnitFromItsOwnDistance()
    {
        var s = new ObjectiveScene("""{ "name": "Ship", "template": "Drone", "position": [500, 0, 800] }""", """{ "type": 8 }""",
            """ "criticals": ["Ship"], """, camera: true);
        s.Steps(5);
        var ship = s.Node("Ship").GetComponent<Target>()!;
        // The distance must be set before the kill, because the camera takes it over in the step
        // in which the run fails.
        ship.deathCamZ = -80f;
        s.Kill("Ship");
        s.Steps(1);
        var cam = s.Camera;
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal(2, cam.CineCamMode);
        Assert.Same(ship.Transform, cam.target);
        Assert.Equal(-80f, cam.ThirdCam.Z);
    }

    [Fact]
    public void ATimeLimitOfMinusOneGoesOnWithThePreviousClock()
    {
        // The first objective uses up about one second of a five-second limit. The waypoint is 30
        // km away and out of reach, so only the clock can end the second one.
        var s = new ObjectiveScene("""{ "name": "WP0", "tag": "WP", "position": [0, 1500, 30000] }""", """
            { "type": 4, "msgs": [""], "countdown": 30, "timeLimit": 5 },
            { "type": 0, "waypoint": "WP0", "radius": 100, "timeLimit": -1 }
            """);
        s.Steps(4);
        Assert.Equal("<color=#FF0000C0>00:05</color>", s.Ctrl.Screen.infoText[1]);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 200));
        // The -1 has been replaced by the limit of the objective before it, so the stored value is
        // now 5.
        Assert.Equal(5f, s.Ctrl.Progress.objectives[2].timeLimit);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.gameState == 4, 200));
        Assert.Equal("line1", s.Ctrl.Screen.reason);
        // The limit is checked once a step, so it may run out slightly late, which the range
        // allows for. A clock restarted at the second objective would overrun the range by most of
        // a second.
        float limitRanOutAfter = s.Rt.Time.FixedTime - s.Ctrl.Progress.gameStartTime;
        Assert.InRange(limitRanOutAfter, 5.0f, 5.2f);
    }

    [Fact]
    public void TheDestroyedPlayerFailsTheMission()
    {
        var s = new ObjectiveScene("", """{ "type": 8 }""");
        s.Steps(5);
        s.Player.isDead = true;
        s.Steps(1);
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal("line0", s.Ctrl.Screen.reason);
        // The player's death leaves 100 in the Z scale of the first objective's start point, so
        // that transform carries state and not only a place.
        Assert.Equal(100f, s.Ctrl.Progress.objectives[0].initTrans!.LocalScale.Z);

        // The summary must repeat what Progress and Screen hold after the failure. "Fixture" is
        // the name under which the scene loaded its layout, and 8 is the type of the objective
        // current at the end.
        using var summary = System.Text.Json.JsonDocument.Parse(RunSummary.Json(s.Ctrl, s.Rt));
        var r = summary.RootElement;
        Assert.Equal((0, "Fixture", 4, 1, 8, true, "line0"), (r.GetProperty("gameMode").GetInt32(), r.GetProperty("mission").GetString(),
            r.GetProperty("gameState").GetInt32(), r.GetProperty("obj_index").GetInt32(), r.GetProperty("objectiveType").GetInt32(),
            r.GetProperty("playerDead").GetBoolean(), r.GetProperty("reason").GetString()));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(20)]
    [InlineData(3)]
    public void MessageTimeObjectivesAdvanceWhenTheirTimeIsOver(int type)
    {
        // The countdown is in steps. The checks fall after 5, 35 and 50 steps, so an objective of
        // 40 must still be current at the second and be over at the third. There is no game camera
        // here, so the cut-scene type must also run without one.
        var s = new ObjectiveScene("", $$"""{ "type": {{type}}, "countdown": 40, "initTrans": "Start", "radius": 50 }, { "type": 8 }""");
        s.Steps(5);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        s.Steps(30);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        s.Steps(15);
        Assert.Equal(2, s.Ctrl.Progress.obj_index);
        Assert.False(s.Ctrl.Screen.letterbox);
    }

    [Fact]
    public void AUnitSwitchHidesAndAFlybyShowsThenHidesItsUnits()
    {
        // The drones are made active so that the switch has something to hide. D2 is named by
        // neither objective and must stay shown throughout.
        var s = new ObjectiveScene(Drones.Replace("\"active\": false", "\"active\": true"), """
            { "type": 5, "enemy": ["D0"], "gearState": 0, "countdown": 5 },
            { "type": 20, "enemy": ["D0", "D1"], "countdown": 20 },
            { "type": 8 }
            """);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 60));
        Assert.True(s.Node("D0").ActiveSelf, "the flyby shows its units");
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 3, 60));
        Assert.False(s.Node("D0").ActiveSelf);
        Assert.False(s.Node("D1").ActiveSelf);
        Assert.True(s.Node("D2").ActiveSelf);
    }

    /// <summary>
    /// An aircraft first brought in by a unit switch flies as its layout rates it, not on the flight
    /// model's stock coefficients (100 hit points and the quickest handling); hidden and shown again,
    /// it keeps the damage it took.
    /// </summary>
    [Fact]
    public void AUnitSwitchBringsInAnAircraftAsItsLayoutRatesIt()
    {
        // The three switches show, hide and show the same aircraft. It starts inactive, so the
        // first one is also the first time it becomes active.
        var s = new ObjectiveScene("""
            { "name": "Ace", "template": "Plane9", "position": [0, 1500, 3000], "active": false,
              "fields": { "isAI": true, "type": 0, "ai_state": 3, "spec": [0.3, 0.3, 0.3, 0.3] } }
            """, """
            { "type": 5, "enemy": ["Ace"], "gearState": 1, "countdown": 5 },
            { "type": 5, "enemy": ["Ace"], "gearState": 0, "countdown": 5 },
            { "type": 5, "enemy": ["Ace"], "gearState": 1, "countdown": 5 },
            { "type": 8 }
            """);
        var ace = s.Node("Ace").GetComponent<Airplane>()!;
        Assert.True(s.StepsUntil(() => ace.GameObject.ActiveSelf, 60));
        // With a rating of 0.3 this is 1200 × 0.164, cut to 197, well away from the stock 100.
        // After the loss of 50 the second showing must find 147; setting it up anew would give 197
        // again.
        Assert.Equal((int)(1200 * Math.Pow(0.3, 1.5)), ace.fullblood);
        ace.blood -= 50;
        Assert.True(s.StepsUntil(() => !ace.GameObject.ActiveSelf, 60));
        Assert.True(s.StepsUntil(() => ace.GameObject.ActiveSelf, 60));
        Assert.Equal(ace.fullblood - 50, ace.blood);
    }

    [Fact]
    public void ACutSceneHidesThePlayerAndRelaunchesItAfterwards()
    {
        // The first objective only gives the player a second of flight before the cut-scene hides
        // it. The speed check at the end makes sure the aircraft comes back moving and not at a
        // standstill.
        var s = new ObjectiveScene("", """
            { "type": 5, "countdown": 30 },
            { "type": 3, "gearState": 1, "countdown": 30, "initTrans": "Start", "radius": 40 },
            { "type": 8 }
            """);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 60));
        s.Steps(2);
        Assert.False(s.Player.GameObject.ActiveSelf);
        Assert.True(s.Ctrl.Screen.letterbox);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 3, 60));
        Assert.True(s.Player.GameObject.ActiveSelf);
        Assert.Equal(1, s.Player.Gear.gearState);
        Assert.True(s.Player.Body!.Velocity.Length() > 20f, $"knots {s.Player.Aero.knots} v {s.Player.Body!.Velocity}");
    }

    /// <summary>
    /// The cut-scene's dolly starts at its start point with its field of view, drifts along the
    /// subject's own axes (gear state 2) while watching the subject, then hands the camera back.
    /// </summary>
    [Fact]
    public void ACutSceneDollyWatchesItsSubjectAndGivesTheCameraBack()
    {
        // The drone is turned by 90 degrees, so its nose points along +x. The drift of 30 along
        // its own z axis must therefore become (30, 0, 0) in the world, which tells the subject's
        // axes from the world's.
        var s = new ObjectiveScene("""
            { "name": "D0", "template": "Drone", "position": [0, 1400, 800], "rotation": [0, 90, 0], "active": false },
            { "name": "CamPoint", "position": [0, 1400, -200] }
            """, """
            { "type": 5, "countdown": 3 },
            { "type": 3, "gearState": 2, "countdown": 60, "initTrans": "CamPoint", "initVel": [0, 0, 30], "radius": 35, "enemy": ["D0"] },
            { "type": 8 }
            """, camera: true);
        var cam = s.Camera;
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 30));
        Assert.Equal((1, 0), (cam.CameraMode, cam.CineCamMode));
        Assert.Same(s.Node("D0").Transform, cam.target);
        Assert.True(s.Node("D0").ActiveSelf, "the cut-scene shows its subject");
        Assert.Equal(35f, cam.Lens.FieldOfView);
        Assert.True(Vector3.Distance(new Vector3(30, 0, 0), cam.FlyVel) < 0.01f, $"fly velocity {cam.FlyVel}: along the drone's nose, +x");
        s.Steps(30);
        var p = cam.Transform.Position;
        Assert.InRange(p.X, 20f, 40f); // about a second of drift from the start point
        Assert.Equal(-200f, p.Z, 1f);
        var toSubject = Vector3.Normalize(s.Node("D0").Transform.Position - p);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toSubject) > 0.99f, "the dolly watches its subject");
        // When the scene ends, the camera's mode, its target and the letterbox must all be back,
        // or the player would go on flying under the cut-scene's view.
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 3, 60));
        Assert.Equal(0, cam.CameraMode);
        Assert.Same(s.Player.Transform, cam.target);
        Assert.False(s.Ctrl.Screen.letterbox);
    }

    /// <summary>The mission bot stands in for the player's hands, so a cut-scene holds it just as it holds the player.</summary>
    [Fact]
    public void ACutSceneHoldsTheMissionBotAsItHoldsThePlayer()
    {
        // The first objective lasts 100 steps so that the aircraft can pass its settling steps and
        // the bot can start to steer. Without the non-zero stick seen there, the zero during the
        // cut-scene would prove nothing.
        var s = new ObjectiveScene("""{ "name": "CamPoint", "position": [0, 1600, -300] }""", """
            { "type": 5, "countdown": 100 },
            { "type": 3, "countdown": 60, "initTrans": "CamPoint", "radius": 40 },
            { "type": 8 }
            """, camera: true);
        s.Ctrl.GameObject.AddComponent(new MissionBot());
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 1 && s.Ctrl.Progress.frame_i > Airplane.SettleSteps, 120));
        s.Steps(5);
        Assert.NotEqual(Vector3.Zero, s.Player.command.joystick); // the bot circles while it waits for a task
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 120));
        s.Steps(2);
        Assert.Equal(Vector3.Zero, s.Player.command.joystick);
        Assert.False(s.Player.command.gunOn);
    }

    [Fact]
    public void ABossFightEndsWhenItsEnemiesAreGone()
    {
        // No gearState is given, so both enemies have to die: one kill leaves the fight running.
        // bossState is 1 during the fight and must return to 0 with the advance.
        var s = new ObjectiveScene(Drones, """{ "type": 11, "enemy": ["D0", "D1"] }, { "type": 8 }""");
        s.Steps(5);
        Assert.Equal(1, s.Ctrl.Progress.bossState);
        Assert.True(s.Node("D0").ActiveSelf);
        s.Kill("D0");
        s.Steps(3);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        s.Kill("D1");
        s.Steps(2);
        Assert.Equal(2, s.Ctrl.Progress.obj_index);
        Assert.Equal(0, s.Ctrl.Progress.bossState);
    }

    [Fact]
    public void ALandingWaitsForTheAircraftToStop()
    {
        // The field lies at the player's start and its radius is 5,000 m, so the aircraft stays in
        // range for all 60 steps. Only its speed can be what keeps the landing open.
        var s = new ObjectiveScene("""{ "name": "Field", "position": [0, 1500, 0] }""", """{ "type": 10, "waypoint": "Field", "radius": 5000 }, { "type": 8 }""");
        s.Steps(60);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.Equal("line31", s.Ctrl.Screen.objectiveLine);
        Assert.EndsWith(" km</color>", s.Ctrl.Screen.infoText[3]);
    }

    [Fact]
    public void LeavingTheMissionAreaFailsWithItsOwnReason()
    {
        var s = new ObjectiveScene("", """{ "type": 8 }""");
        s.Steps(5);
        s.Ctrl.MissionFailOut();
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.Equal("line35", s.Ctrl.Screen.reason);
    }

    [Fact]
    public void LayoutObjectsDriftOrRideWithThePlayer()
    {
        var s = new ObjectiveScene(
            """{ "name": "Balloon", "template": "DriftingBalloonBomb", "position": [0, 900, 0], "fields": { "mov": [0, 0, 2] } }""",
            """{ "type": 8 }""");
        // The run is the scene's: a volume made now finds the player through it.
        s.Rt.Context.Set<IRun>(s.Ctrl);
        var ride = s.Rt.Build(() => s.Rt.CreateObject("Volume").AddComponent(new ObjectTransform { linkPlayer = true }));
        // The balloon's mov counts per step and not per second: 2 over ten steps gives about 20.
        var drift = s.Rt.Find("Balloon")!;
        s.Steps(10);
        Assert.InRange(drift.Transform.Position.Z, 18f, 22f);
        Assert.NotNull(drift.GetComponent<Target>());
        // It takes the aircraft's position before the step's physics moves it: one step behind.
        Assert.InRange(Vector3.Distance(s.Player.Transform.Position, ride.Transform.Position), 1f, 4f);
    }

    [Fact]
    public void MissionCompleteEndsTheRun()
    {
        var s = new ObjectiveScene("", """{ "type": 101 }""");
        s.Steps(5);
        Assert.Equal(3, s.Ctrl.Progress.gameState);
    }

    /// <summary>
    /// The rows pick objectives whose figures stay the same from step to step, since a changed
    /// figure would need a new string.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": 1, "enemy": ["D0", "D1", "D2"], "timeLimit": 600 }""", 10)]
    [InlineData("""{ "type": 2, "enemy": ["D0"], "friendly": ["D1", "D2"], "gearState": 1 }""", 20)]
    [InlineData("""{ "type": 0, "waypoint": "D0", "radius": 10, "initVel": [0, 9000, 0] }""", 0)]
    [InlineData("""{ "type": 8 }""", 20)]
    public void TheObjectiveStepAllocatesNothingWhileItsFiguresHoldStill(string objective, int gameMode)
    {
        var s = new ObjectiveScene(Drones, objective + """, { "type": 8 }""", gameMode: gameMode);
        s.Steps(60);
        // FixedUpdate is not public, so it is found by reflection and bound once to a delegate.
        // Calling it through reflection inside the measured loop would add allocations of its own.
        var ctrl = s.Ctrl;
        // The physics step of the controller alone: the flight model is measured by its own tests.
        var step = typeof(GameControl).GetMethod("FixedUpdate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Action>(ctrl);
        // One call outside the measurement, so that the cost of the first call does not count.
        step();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int k = 0; k < 20; k++) step();
        }));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 75.9 gives 01:15. Negative times show as zero. Minutes may
    /// reach 60, as in 60:59 for 3659.5, while 3700 is already too long and shows dashes.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(3700f, "--:--")]
    [InlineData(91f, "01:31")]
    [InlineData(0f, "00:00")]
    [InlineData(-4.5f, "00:00")]
    [InlineData(3659.5f, "60:59")]
    public void DisplayTimeShowsMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, RunScreen.DisplayTime(seconds));
}
