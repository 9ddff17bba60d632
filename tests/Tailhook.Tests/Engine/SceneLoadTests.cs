using Tailhook.Engine;

namespace Tailhook.Tests.Engine;

/// <summary>A scene loaded again plays as it did the first time, whatever ran before it.</summary>
public class SceneLoadTests
{
    /// <summary>Notes the physics clock and a random draw each step, and asks for a timed removal at its first.</summary>
    sealed class Journal : Behaviour
    {
        public List<string> Lines = [];
        protected internal override void FixedUpdate()
        {
            if (Lines.Count == 0) Runtime.Destroy(Runtime.Find("wreck"), 2f);
            Lines.Add($"{Time.FixedTime:R} {Runtime.Random.NextUInt()} {Runtime.Find("wreck") != null}");
        }
    }

    static Runtime WithScene()
    {
        var rt = new Runtime(seed: 3);
        rt.RegisterScene(0, r =>
        {
            r.CreateObject("wreck");
            r.CreateObject("journal").AddComponent<Journal>();
        });
        return rt;
    }

    static List<string> Play(Runtime rt, int steps)
    {
        rt.LoadSceneNow(0);
        HeadlessRunner.RunSteps(rt, steps);
        return rt.FindObjectOfType<Journal>()!.Lines;
    }

    [Fact]
    public void AReloadedSceneStartsItsClocksAndRandomSourceAfresh()
    {
        var rt = WithScene();
        var first = Play(rt, 120);
        // Leave half a step in the accumulator and the random source advanced, as a frame of play would.
        rt.Frame(HeadlessRunner.FrameTime);
        rt.Random.NextUInt();
        var again = Play(rt, 120);
        Assert.Equal(first, again);
        Assert.Equal("False", first[60].Split(' ')[^1]);
        Assert.Equal("True", first[59].Split(' ')[^1]);
    }

    /// <summary>A delay takes the same whole number of steps early in a run and hours into it.</summary>
    [Theory]
    [InlineData(0.001f, 1)]
    [InlineData(1f / 30f, 1)]
    [InlineData(0.5f, 15)]
    [InlineData(10.1f, 303)]
    public void ATimedRemovalTakesTheSameStepsHoweverLongTheProgramHasRun(float delay, int steps)
    {
        var rt = new Runtime();
        foreach (int before in new[] { 0, 7, 20_011 })
        {
            HeadlessRunner.RunSteps(rt, before);
            var o = rt.CreateObject("wreck");
            rt.Destroy(o, delay);
            HeadlessRunner.RunSteps(rt, steps - 1);
            Assert.False(o.IsDestroyed, $"removed early after {before} steps");
            HeadlessRunner.RunSteps(rt, 1);
            Assert.True(o.IsDestroyed, $"not removed in time after {before} steps");
        }
    }
}
