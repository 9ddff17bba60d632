/*
 * Puts the player's aircraft into a situation where the game overrides the player, runs one update
 * and checks the commands and camera shake it leaves behind. A type 4 objective is tested through
 * UpdateControl, game state 3 through AiScene.Think.
 */
using System.Numerics;
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Ai;

public sealed class NeutralTests
{
    static readonly Vector3 Home = new(0, AiScene.Altitude, 0);

    [Theory]
    [InlineData(100, 0.4f)]
    [InlineData(0, 0f)]
    public void AHoldStillObjectiveCentresThePlayersStickAndSafesTheGuns(int knots, float throttle)
    {
        var s = new AiScene();
        var a = s.Player(Home, 0f);
        s.S.Ctrl.Progress.objectives = [new Objective { type = 4, gearState = 10 }];
        (a.command.joystick, a.command.throttle, a.Aero.knots, s.S.Cam.shake) = (Vector3.One, 0.4f, knots, true);
        a.UpdateControl();
        // The stick started at (1, 1, 1) and the throttle at 0.4: moving at 100 knots keeps the
        // 0.4, standing still cuts it to 0.
        Assert.Equal((Vector3.Zero, throttle, false), (a.command.joystick, a.command.throttle, a.command.gunOn));
        Assert.False(s.S.Cam.shake);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void AfterTheMissionThePlayersAircraftFliesToItsHoldingPointOrStandsStill(int knots, bool flying)
    {
        var s = new AiScene();
        var a = s.Player(Home, 0f);
        a.waypoint = [s.Point(Home + new Vector3(3000, 0, 3000))];
        s.S.Ctrl.Progress.gameState = 3;
        (a.command.gunOn, a.Aero.knots, a.command.throttle, s.S.Cam.shake) = (true, knots, 0.7f, true);
        AiScene.Think(a);
        Assert.False(a.command.gunOn || s.S.Cam.shake);
        // The point lies 45° to the right of the nose, so flying to it needs a positive stick X.
        Assert.Equal(flying, a.command.joystick.X > 0f);
        if (flying) Assert.InRange(a.command.throttle, 0.7f, 0.8f);
        else Assert.Equal(0f, a.command.throttle);
    }
}
