using Tailhook.Desktop.App;
using Tailhook.Engine;

namespace Tailhook.Desktop.Input;

/// <summary>Reads the devices into the game's input, then lets the widgets take this frame's pointer events, before the game's frame runs.</summary>
sealed class InputPass(IInputDevices devices) : IFramePass
{
    readonly InputFeeder _feeder = new();

    public string Name => "input";

    public void Run(FrameContext frame)
    {
        var rt = frame.Runtime;
        bool overList = devices.WheelMove != 0f && InScrollView(rt.Ui.HitTest(InputFeeder.PointerOf(devices, frame.Height)));
        _feeder.Feed(devices, rt.Input, frame.Width, frame.Height, frame.DeltaTime, overList);
        rt.Ui.Update(rt.Input, frame.Width, frame.Height);
    }

    static bool InScrollView(GameObject? node)
    {
        for (var t = node?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() != null) return true;
        return false;
    }
}
