/*
 * Runs a flak emitter for 3000 physics steps and checks when its bursts come and how far from the
 * emitter they land. A burst is recognised by the emitter's last explosion object changing across
 * a single step, so each burst is recorded with the step it came in.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class FlakTests
{
    [Fact]
    public void BurstsComeEveryTenToSixtyStepsWithinTheirBox()
    {
        var s = new UnitScene();
        var bursts = new List<(long Step, Vector3 At)>();
        s.Rt.Templates.Register("Burst", rt => rt.CreateObject("Burst"));
        var flak = s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("Flak");
            o.Transform.Position = new Vector3(100, 300, -50);
            var f = o.AddComponent<AntiAirFlak>();
            f.explosion = "Burst";
            return f;
        });
        s.Frame();
        long start = s.Rt.Time.FixedStepCount;
        for (int k = 0; k < 3000; k++)
        {
            var last = flak.thisExplosion;
            HeadlessRunner.RunSteps(s.Rt, 1);
            if (flak.thisExplosion != last) bursts.Add((s.Rt.Time.FixedStepCount - start, flak.pos));
        }
        // Indexing throws when no burst came, so the checks below cannot pass on an empty list.
        Assert.InRange(bursts[0].Step, 5, 61);
        // Pairs each burst with its successor: bursts at steps 20, 50 and 65 give gaps of 30 and
        // 15.
        var gaps = bursts.Zip(bursts.Skip(1), (a, b) => b.Step - a.Step).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 10, 60));
        Assert.True(gaps.Distinct().Count() > 5, "the intervals vary");
        Assert.All(bursts, b =>
        {
            var d = b.At - new Vector3(100, 300, -50);
            Assert.InRange(MathF.Abs(d.X), 0f, 400f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 100f);
            Assert.InRange(MathF.Abs(d.Z), 0f, 400f);
        });
    }
}
