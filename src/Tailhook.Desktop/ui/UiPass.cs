using Tailhook.Desktop.App;
using Tailhook.Engine;

namespace Tailhook.Desktop.Ui;

/// <summary>Draws every live widget tree over the 3D scene, at the window's size.</summary>
sealed class UiPass(UiPainter painter) : IFramePass
{
    readonly List<UiDrawItem> _items = [];

    public string Name => "ui";

    public void Run(FrameContext frame)
    {
        _items.Clear();
        frame.Runtime.Ui.CollectDrawItems(_items);
        painter.Draw(_items, frame.Width, frame.Height);
    }
}
