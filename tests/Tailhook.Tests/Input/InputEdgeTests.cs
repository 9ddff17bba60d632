using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Input;

public class InputEdgeTests
{
    /// <summary>Counts how often the fixed steps and the frame updates see a button's edges.</summary>
    sealed class EdgeProbe : Behaviour
    {
        public int StepDowns, StepUps, FrameDowns, FrameUps, LateDowns, StepsRun;

        protected internal override void FixedUpdate()
        {
            StepsRun++;
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) StepDowns++;
            if (Runtime.Input.GetButtonUp(InputNames.Fire2)) StepUps++;
        }

        protected internal override void Update()
        {
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) FrameDowns++;
            if (Runtime.Input.GetButtonUp(InputNames.Fire2)) FrameUps++;
        }

        protected internal override void LateUpdate()
        {
            if (Runtime.Input.GetButtonDown(InputNames.Fire2)) LateDowns++;
        }
    }

    static (Runtime, EdgeProbe) NewRun()
    {
        var rt = new Runtime();
        var probe = rt.CreateObject("probe").AddComponent<EdgeProbe>();
        rt.Frame(GameTime.FixedStep); // starts the probe and leaves the step clock at a frame boundary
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
        rt.Frame(steps == 0 ? 0.001f : steps * GameTime.FixedStep);
        Assert.Equal(steps, probe.StepsRun);
        Assert.Equal(steps == 0 ? 0 : 1, probe.StepDowns);
        Assert.Equal(1, probe.FrameDowns);
        Assert.Equal(1, probe.LateDowns);

        // Later frames and steps never see the press again; a press not yet stepped is seen by the next step.
        rt.Frame(2 * GameTime.FixedStep);
        Assert.Equal(1, probe.StepDowns);
        Assert.Equal(1, probe.FrameDowns);
        Assert.True(rt.Input.GetButton(InputNames.Fire2));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesShowBothEdgesWithTheButtonUp()
    {
        var (rt, probe) = NewRun();
        rt.Input.SetButton(InputNames.Fire2, true);
        rt.Input.SetButton(InputNames.Fire2, false);
        rt.Frame(GameTime.FixedStep);
        Assert.Equal((1, 1, 1, 1), (probe.StepDowns, probe.StepUps, probe.FrameDowns, probe.FrameUps));
        Assert.False(rt.Input.GetButton(InputNames.Fire2));
    }

    [Fact]
    public void AReleaseInAFrameWithoutStepsReachesTheNextStep()
    {
        var (rt, probe) = NewRun();
        rt.Input.SetButton(InputNames.Fire2, true);
        rt.Frame(GameTime.FixedStep);
        rt.Input.SetButton(InputNames.Fire2, false);
        rt.Frame(0.001f);
        Assert.Equal((0, 1), (probe.StepUps, probe.FrameUps));
        rt.Frame(GameTime.FixedStep);
        Assert.Equal((1, 1), (probe.StepUps, probe.FrameUps));
    }

    [Fact]
    public void KeysAndPointerButtonsFollowTheSameEdgeRule()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetKey(Key.Escape, true);
        input.SetPointerButton(0, true);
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
        input.SetAxis(InputNames.Vertical, float.NaN);
        input.SetAxis(InputNames.Rudder, -0.25f);
        Assert.Equal(1f, input.GetAxis(InputNames.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputNames.Vertical));
        Assert.Equal(-0.25f, input.GetAxis(InputNames.Rudder));
        Assert.Equal(0f, input.GetAxis("Throttel"));
        Assert.False(input.GetButtonDown("Fire9"));
    }

    [Fact]
    public void PointerDeltaAndWheelAreAmountsOfOneFrame()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetPointer(new Vector2(100, 100));
        rt.Frame(1 / 60f);
        input.SetPointer(new Vector2(130, 90));
        input.AddPointerWheel(1);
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
        input.SetTouch(1, Vector2.One);
        bool any = false;
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                any |= input.GetAxis(InputNames.Throttle) > 0f || input.GetButton(InputNames.Fire1) || input.GetButtonDown(InputNames.Jump)
                    || input.GetKeyUp(Key.Escape) || input.GetPointerButtonDown(0) || input.GetTouch(0).Phase == TouchPhase.Ended;
            }
        }));
        Assert.False(any);
    }
}
