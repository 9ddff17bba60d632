using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>Shows, over everything, that saving is off or that a save did not go through.</summary>
sealed class SaveNoticePass : IFramePass
{
    const int FontSize = 20, Margin = 8;

    public string Name => "save notice";

    public void Run(FrameContext frame)
    {
        if (SaveNotice.Text is not { } text) return;
        int width = Raylib.MeasureText(text, FontSize);
        Raylib.DrawRectangle(0, 0, Math.Min(frame.Width, width + 2 * Margin), FontSize + 2 * Margin, new Raylib_cs.Color(120, 0, 0, 220));
        Raylib.DrawText(text, Margin, Margin, FontSize, Raylib_cs.Color.White);
    }
}
