using Tailhook.Desktop.App;
using Tailhook.Engine;

namespace Tailhook.Desktop.Gallery;

/// <summary>
/// Each frame builds the next shot's scene, runs it for its warm-up on the fixed headless frame (so
/// every picture is the same on every run), and asks for the frame to be saved; quits after the last.
/// </summary>
sealed class GalleryPass(IReadOnlyList<GalleryShot> shots, string directory) : IFramePass
{
    public const int SceneIndex = 9;
    int _next;
    GalleryShot? _current;

    public string Name => "gallery";

    /// <summary>The scene builder the runtime calls for <see cref="SceneIndex"/>.</summary>
    public void BuildCurrent(Runtime rt) => _current?.Build(rt);

    public void Run(FrameContext frame)
    {
        var rt = frame.Runtime;
        if (_next >= shots.Count) { rt.Quit(); return; }
        _current = shots[_next++];
        rt.LoadSceneNow(SceneIndex);
        HeadlessRunner.RunFrames(rt, Math.Max(1, (int)MathF.Round(_current.WarmSeconds / HeadlessRunner.FrameTime)));
        frame.CapturePath = Path.Combine(directory, _current.Name + ".png");
        Log.Info($"gallery {_next}/{shots.Count}: {_current.Name}");
    }
}
