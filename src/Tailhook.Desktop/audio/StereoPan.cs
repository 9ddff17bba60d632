namespace Tailhook.Desktop.Audio;

/// <summary>
/// Channel gains for a mono sound at a stereo position (−1 left … 1 right): a balance law, so a
/// centred sound plays at full level on both sides and a sound to one side fades out of the other.
/// </summary>
static class StereoPan
{
    public static (float Left, float Right) Gains(float pan)
    {
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        return (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
    }
}
