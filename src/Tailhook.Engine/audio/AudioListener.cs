namespace Tailhook.Engine;

/// <summary>The ears of the scene, normally on the camera. The most recently enabled one hears.</summary>
public sealed class AudioListener : Component
{
    private protected override void OnBecameLive() => Runtime.Audio.AddListener(this);
    private protected override void OnBecameIdle() => Runtime.Audio.RemoveListener(this);
}
