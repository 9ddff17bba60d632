using Tailhook.Desktop.App;

namespace Tailhook.Desktop.Input;

/// <summary>Reads the devices into the game's input, then lets the widgets take this frame's pointer events, before the game's frame runs.</summary>
sealed class InputPass(IInputDevices devices) : IFramePass
{
    readonly InputFeeder _feeder = new();

    public string Name => "input";

    public void Run(FrameContext frame)
    {
        var rt = frame.Runtime;
        _feeder.Feed(devices, rt.Input, frame.Width, frame.Height, frame.DeltaTime);
        rt.Ui.Update(rt.Input, frame.Width, frame.Height);
    }
}
