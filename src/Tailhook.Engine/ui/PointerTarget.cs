using System.Numerics;

namespace Tailhook.Engine;

/// <summary>One pointer (finger or mouse) as a widget sees it, in window pixels (origin lower left, y up).</summary>
public readonly record struct UiPointer(int Id, Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>
/// A widget that takes pointer events. A press goes to the nearest target at or above the hit
/// node; a drag to the nearest target above it that takes drags. When a drag starts on a target
/// other than the pressed one (a button inside a scroll view), the press is released without a click.
/// A click is a press and a release over the same target.
/// </summary>
public abstract class PointerTarget : Component
{
    public UiRect Rect => UiRect.Of(GameObject);

    internal virtual bool TakesDrag => false;
    /// <summary>A pointer went down somewhere this target would drag for (it may still go to a child as a press).</summary>
    internal virtual void DragMayStart(in UiPointer p) { }
    internal virtual void PointerDown(in UiPointer p) { }
    internal virtual void PointerUp(in UiPointer p) { }
    internal virtual void Click(in UiPointer p) { }
    internal virtual void BeginDrag(in UiPointer p) { }
    internal virtual void Drag(in UiPointer p) { }
    internal virtual void EndDrag(in UiPointer p) { }
}

/// <summary>Plain pointer callbacks for a node (drag areas, swipe cards).</summary>
public sealed class PointerEvents : PointerTarget
{
    public event Action<UiPointer>? Down, Up, Clicked, DragStarted, Dragged, DragEnded;

    internal override bool TakesDrag => DragStarted != null || Dragged != null || DragEnded != null;
    internal override void PointerDown(in UiPointer p) => Down?.Invoke(p);
    internal override void PointerUp(in UiPointer p) => Up?.Invoke(p);
    internal override void Click(in UiPointer p) => Clicked?.Invoke(p);
    internal override void BeginDrag(in UiPointer p) => DragStarted?.Invoke(p);
    internal override void Drag(in UiPointer p) => Dragged?.Invoke(p);
    internal override void EndDrag(in UiPointer p) => DragEnded?.Invoke(p);
}
