using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Audio;

/// <summary>
/// The sound device: one raylib audio stream of 32-bit float stereo fed by the <see cref="AudioMixer"/>
/// whenever a buffer has been played. Without a sound device there is no output and the game runs
/// silently.
/// </summary>
sealed unsafe class AudioOutput : IDisposable
{
    const int SampleRate = 44100;
    /// <summary>Frames per stream buffer (the stream has two): about 46 ms, so frames as slow as 20 per second keep the sound going.</summary>
    const int BufferFrames = 2048;

    readonly AudioStream _stream;
    readonly float[] _buffer = new float[BufferFrames * 2];

    AudioOutput(AudioStream stream) => _stream = stream;

    public AudioMixer Mixer { get; } = new(SampleRate);

    /// <summary>Opens the default sound device; null, with one logged line, when there is none.</summary>
    public static AudioOutput? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warn("audio: no sound device could be opened; the game runs silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warn("audio: no output stream could be made; the game runs silently");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream);
    }

    /// <summary>Follows the audio model and refills every buffer the device has finished with.</summary>
    public void Update(AudioWorld world)
    {
        Mixer.Sync(world);
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Mixer.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
