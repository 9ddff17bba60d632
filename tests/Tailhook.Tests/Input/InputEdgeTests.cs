/*
 * Checks that input fed between frames reaches fixed steps and frame updates once each, however
 * many steps a frame runs. Most of the timing tests start from NewRun, which attaches an EdgeProbe
 * to a fresh runtime; a test then sets input, advances time with Frame and compares the probe's
 * counters. A frame of 0.001 s runs the updates but no step, while one of FixedStep runs one step.
 * The remaining tests read the input state directly for keys, axes, pointer and allocation.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Input;

public class InputEdgeTests
{
    /// <summary>Counts how often the fixed steps and the frame updates see a button's edges.</summary>
    sealed class EdgeProbe : Behaviour
    {
        /// <summary>
        /// Each counter grows by one per callback that sees the edge, so a press reported to two
        /// steps of one frame would show as 2.
        /// </summary>
        public int StepDowns, StepUps, FrameDowns, FrameUps, LateDowns, StepsRun;
        /// <summary>
        /// Hooks for a test's own reads. They run inside the callback, where the input answers for
        /// that step or that frame.
        /// </summary>
        public Action? OnStep, OnFrame;

        protected internal override void FixedUpdate()
        {
            StepsRun++;
            OnStep?.Invoke();
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) StepDowns++;
            if (Runtime.Input.GetButtonUp(InputNames.Fire2)) StepUps++;
        }

        protected internal override void Update()
        {
            OnFrame?.Invoke();
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) FrameDowns++;
            if (Runtime.Input.GetButtonUp(InputNames.Fire2)) FrameUps++;
        }

        protected internal override void LateUpdate()
        {
            // A second look later in the same frame: the edge must last through the whole frame
            // and not be used up by Update reading it.
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) LateDowns++;
        }
    }

    static (Runtime, EdgeProbe) NewRun()
    {
        var rt = new Runtime();
        var probe = rt.CreateObject("probe").AddComponent<EdgeProbe>();
        rt.Frame(GameTime.FixedStep); // starts the probe and leaves the step clock at a frame boundary
        // The start-up frame may have run a step, so the count is cleared. The edge counters need
        // no reset because no button has been set yet.
        probe.StepsRun = 0;
        return (rt, probe);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void APressIsSeenOnceByTheStepsAndOnceByTheFrameWhateverTheStepsPerFrame(int steps)
    {
        var (rt, probe) = NewRun();
        rt.Input.SetButton(InputNames.Fire2, true);
        // With the step clock at a boundary, 2 * FixedStep runs exactly two steps, and 0.001 s is
        // too short for one.
        rt.Frame(steps == 0 ? 0.001f : steps * GameTime.FixedStep);
        Assert.Equal(steps, probe.StepsRun);
        Assert.Equal(steps == 0 ? 0 : 1, probe.StepDowns);
        Assert.Equal(1, probe.FrameDowns);
        Assert.Equal(1, probe.LateDowns);

        // Later frames and steps never see the press again; a press not yet stepped is seen by the next step.
        rt.Frame(2 * GameTime.FixedStep);
        // In the case of no steps this count goes from 0 to 1 here, in the first of the two steps;
        // in the other cases it was 1 already and must not grow.
        Assert.Equal(1, probe.StepDowns);
        Assert.Equal(1, probe.FrameDowns);
        Assert.True(rt.Input.GetButton(InputNames.Fire2));
    }

    /// <summary>A tap shorter than a frame shows both edges and reads as held for the frame and the step that see it, then no longer.</summary>
    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsHeldForTheFrameAndTheStepThatSeeIt()
    {
        var (rt, probe) = NewRun();
        var input = rt.Input;
        bool stepHeld = false, frameHeld = false;
        probe.OnStep = () => stepHeld |= input.GetButton(InputNames.Fire2) && input.GetKey(Key.B);
        probe.OnFrame = () => frameHeld |= input.GetButton(InputNames.Fire2) && input.GetKey(Key.B);
        // Press and release are both set before the frame runs, so by then the button is already
        // up and only the remembered tap can make it read as held.
        foreach (bool held in new[] { true, false })
        {
            input.SetButton(InputNames.Fire2, held);
            input.SetKey(Key.B, held);
        }
        rt.Frame(GameTime.FixedStep);
        Assert.Equal((1, 1, 1, 1), (probe.StepDowns, probe.StepUps, probe.FrameDowns, probe.FrameUps));
        Assert.True(stepHeld && frameHeld);
        (stepHeld, frameHeld) = (false, false);
        // The flags gather with |=, so they had to be cleared before this frame to show that
        // nothing reads as held any more.
        rt.Frame(GameTime.FixedStep);
        Assert.False(stepHeld || frameHeld);
        Assert.False(input.GetButton(InputNames.Fire2));
    }

    /// <summary>At 60 frames a second every other frame runs no step: a press held through one of them and let go must still reach a step.</summary>
    [Fact]
    public void APressReleasedBeforeAnyStepRanIsHeldForTheNextStep()
    {
        var (rt, probe) = NewRun();
        var input = rt.Input;
        int stepsHeld = 0;
        probe.OnStep = () => { if (input.GetButton(InputNames.Fire2)) stepsHeld++; };
        input.SetButton(InputNames.Fire2, true);
        // This frame's update sees the press but no step does, so the press has to be kept for the
        // steps separately.
        rt.Frame(0.001f);
        input.SetButton(InputNames.Fire2, false);
        rt.Frame(GameTime.FixedStep);
        rt.Frame(GameTime.FixedStep);
        // Two steps have run since the release: the first reads the button as held, the second
        // does not.
        Assert.Equal(1, stepsHeld);
    }

    /// <summary>An axis moved off centre and back before a step ran: the step sees its last value off centre, later steps the centre.</summary>
    [Theory]
    [InlineData(new[] { 0.05f, 0f }, 0.05f)]
    [InlineData(new[] { 0.05f, -0.2f, 0f }, -0.2f)]
    [InlineData(new[] { 0.3f, 0.1f }, 0.1f)]   // still off centre: its value as it is
    [InlineData(new[] { 0f }, 0f)]
    public void AnAxisMovedAndCentredBetweenStepsReachesTheNextStep(float[] fed, float seen)
    {
        var (rt, probe) = NewRun();
        var input = rt.Input;
        var steps = new List<float>();
        probe.OnStep = () => steps.Add(input.GetAxis(InputNames.Horizontal));
        foreach (float v in fed)
        {
            input.SetAxis(InputNames.Horizontal, v);
            // Each value gets a frame of its own, and three such frames add up to 0.003 s, still
            // short of a step. Feeding 0.05, -0.2, 0 therefore leaves the steps to read -0.2 and
            // then 0.
            rt.Frame(0.001f);
        }
        // Read outside a step, the axis already gives the last value fed; the kept value is for
        // the next step.
        Assert.Equal(fed[^1], input.GetAxis(InputNames.Horizontal));
        rt.Frame(GameTime.FixedStep);
        rt.Frame(GameTime.FixedStep);
        Assert.Equal([seen, fed[^1]], steps);
    }

    [Fact]
    public void AReleaseInAFrameWithoutStepsReachesTheNextStep()
    {
        var (rt, probe) = NewRun();
        rt.Input.SetButton(InputNames.Fire2, true);
        // A step and a frame both take the press first, which leaves the release as the one edge
        // still to be seen.
        rt.Frame(GameTime.FixedStep);
        rt.Input.SetButton(InputNames.Fire2, false);
        rt.Frame(0.001f);
        Assert.Equal((0, 1), (probe.StepUps, probe.FrameUps));
        rt.Frame(GameTime.FixedStep);
        // The step catches up on the release while the frame count stays at 1, so the two kinds of
        // callback keep separate track of an edge.
        Assert.Equal((1, 1), (probe.StepUps, probe.FrameUps));
    }

    [Fact]
    public void KeysAndPointerButtonsFollowTheSameEdgeRule()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetKey(Key.Escape, true);
        input.SetPointerButton(0, true);
        // An edge can be read as soon as the input is set, before any frame has run; the frame
        // that follows ends it.
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape) && input.GetPointerButtonDown(0));
        rt.Frame(1 / 60f);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        input.SetKey(Key.Escape, false);
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Space) || input.GetKey(Key.Space));
    }

    [Fact]
    public void AxesAreClampedAndUnknownNamesReadAsRest()
    {
        var input = new Runtime().Input;
        input.SetAxis(InputNames.Horizontal, 3f);
        // NaN compares false with both limits, so a plain range check would let it through; it
        // must read as 0.
        input.SetAxis(InputNames.Vertical, float.NaN);
        input.SetAxis(InputNames.Rudder, -0.25f);
        Assert.Equal(1f, input.GetAxis(InputNames.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputNames.Vertical));
        Assert.Equal(-0.25f, input.GetAxis(InputNames.Rudder));
        // A name the input does not know gives the rest value, 0 or false, and does not throw.
        Assert.Equal(0f, input.GetAxis("Throttel"));
        Assert.False(input.GetButtonDown("Fire9"));
    }

    [Fact]
    public void PointerDeltaAndWheelAreAmountsOfOneFrame()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetPointer(new Vector2(100, 100));
        // This frame makes (100, 100) the position the next delta is measured from: 130 - 100 = 30
        // and 90 - 100 = -10.
        rt.Frame(1 / 60f);
        input.SetPointer(new Vector2(130, 90));
        input.AddPointerWheel(1);
        // Wheel amounts within one frame add up, so two notches read as 2.
        input.AddPointerWheel(1);
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        Assert.Equal(2f, input.PointerWheel);
        rt.Frame(1 / 60f);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal(0f, input.PointerWheel);
    }

    [Fact]
    public void ReadingInputAllocatesNothing()
    {
        var input = new Runtime().Input;
        // Gives GetTouch(0) a touch to return. Its phase is not Ended, which keeps the last
        // condition in the loop false.
        input.SetTouch(1, Vector2.One);
        bool any = false;
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The || chain stops at the first true operand. The final check that any stayed
                // false proves that every one of these reads ran in each pass.
                any |= input.GetAxis(InputNames.Throttle) > 0f || input.GetButton(InputNames.Fire1) || input.GetButtonDown(InputNames.Jump)
                    || input.GetKeyUp(Key.Escape) || input.GetPointerButtonDown(0) || input.GetTouch(0).Phase == TouchPhase.Ended;
            }
        }));
        Assert.False(any);
    }
}
