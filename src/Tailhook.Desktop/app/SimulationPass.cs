namespace Tailhook.Desktop.App;

/// <summary>Advances the game by the frame's real time: its physics steps, updates and late updates.</summary>
sealed class SimulationPass : IFramePass
{
    public string Name => "game";
    public void Run(FrameContext frame) => frame.Runtime.Frame(frame.DeltaTime);
}
