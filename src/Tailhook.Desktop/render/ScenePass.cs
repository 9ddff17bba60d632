using System.Numerics;
using Raylib_cs;
using Tailhook.Desktop.App;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Draws the 3D scene through the main camera (or just clears when there is none): straight into
/// the window, or at a lower quality into a smaller picture stretched over the window.
/// </summary>
sealed class ScenePass(SceneRenderer renderer) : IFramePass, IDisposable
{
    RenderTexture2D _target;

    public string Name => "scene";

    public void Run(FrameContext frame)
    {
        var rt = frame.Runtime;
        var camera = Camera.Main(rt);
        if (camera == null) { Raylib.ClearBackground(Raylib_cs.Color.Black); return; }
        float scale = renderer.Quality.SceneScale;
        if (scale >= 1f)
        {
            renderer.Render(rt.Render, camera, rt.Time.Time, frame.Width, frame.Height);
            return;
        }
        int w = Math.Max(1, (int)(frame.Width * scale)), h = Math.Max(1, (int)(frame.Height * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        renderer.Render(rt.Render, camera, rt.Time.Time, w, h);
        Raylib.EndTextureMode();
        // Copied as it stands (blending would let the sky's alpha through); a render texture is stored bottom-up.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
