/*
 * Runs the wave scene without a display for 600 physics steps with the throttle axis held at -1,
 * then checks the end state of the boat and the camera that follows it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Units;

public sealed class WaveSceneTests
{
    [Fact]
    public void TheBoatRidesTheWaveUnderFullThrottleAndTheCameraKeepsItInView()
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 2);
        var boat = WaveScene.Build(rt);
        rt.Input.SetAxis(InputNames.Throttle, -1f);
        HeadlessRunner.RunSteps(rt, 600);
        // The boat must float on the very vector the renderer holds, or it would ride a wave other
        // than the drawn one.
        Assert.Equal(boat.wave!._wave, rt.Render.GetGlobalVector(WaveTest.WaveName));
        Assert.InRange(boat.throttle, 1.04f, 1.06f);
        Assert.InRange(boat.dd, 0f, boat.hullMax);
        Assert.True(boat.Transform.Up.Y > 0.9f, "the boat capsized");
        Assert.True(boat.Transform.Position.Length() > 5f, "the boat never moved");
        var cam = rt.Find("WaveCamera")!.Transform;
        Assert.InRange(Vector3.Distance(cam.Position, boat.Transform.Position), 10f, 60f);
        // A dot product above 0.99 puts the boat within about 8 degrees of the view's centre.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(boat.Transform.Position - cam.Position)) > 0.99f);
    }
}
