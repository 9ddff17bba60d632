using Tailhook.Desktop.App;

namespace Tailhook.Desktop.Audio;

/// <summary>Plays what the audio model says after the game's frame has moved it on; does nothing without a sound device.</summary>
sealed class AudioPass(AudioOutput? output) : IFramePass
{
    public string Name => "audio";

    public void Run(FrameContext frame) => output?.Update(frame.Runtime.Audio);
}
