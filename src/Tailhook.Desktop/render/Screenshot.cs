using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is shown).</summary>
static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot create the folder for screenshot '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved: {path}");
        else Log.Warn($"screenshot could not be written: {path}");
        return ok;
    }
}
