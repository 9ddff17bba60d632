using Tailhook.Desktop.App;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>Draws the 3D scene through the main camera (or just clears when there is none).</summary>
sealed class ScenePass(SceneRenderer renderer) : IFramePass
{
    public string Name => "scene";

    public void Run(FrameContext frame)
    {
        var rt = frame.Runtime;
        var camera = Camera.Main(rt);
        if (camera == null) { Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black); return; }
        renderer.Render(rt.Render, camera, rt.Time.Time, frame.Width, frame.Height);
    }
}
