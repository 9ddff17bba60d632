using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>
/// The keyboard and the gamepad on every menu page: arrows, the d-pad or the stick move the focus
/// between controls, Tab goes through them in reading order, Enter or the pad's A presses, and a
/// focused slider takes left and right as its value. The focus frame follows the focused control;
/// a mouse click hides it until a key is used again.
/// </summary>
public sealed class MenuInput : Behaviour
{
    /// <summary>The pad's B button reaches the game as this named button.</summary>
    public const string PadBack = InputNames.Jump;
    const float StickEdge = 0.5f;

    public GameObject? frame;
    Vector2 _stick;
    bool _keyboardUsed;

    static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    protected override void Update()
    {
        var input = Runtime.Input;
        var focus = Runtime.Ui.Focus;
        if (input.GetPointerButtonDown(0)) _keyboardUsed = false;

        Vector2 move = Vector2.Zero;
        if (input.GetKeyDown(Key.Up)) move = Vector2.UnitY;
        else if (input.GetKeyDown(Key.Down)) move = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.Left)) move = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.Right)) move = Vector2.UnitX;
        else if (!Array.Exists(Arrows, input.GetKey)) move = StickMove(input);

        if (move != Vector2.Zero)
        {
            _keyboardUsed = true;
            if (focus.Valid is Slider slider && move.Y == 0) slider.NormalizedValue += 0.1f * move.X;
            else focus.Move(move);
        }
        if (input.GetKeyDown(Key.Tab))
        {
            _keyboardUsed = true;
            focus.Next(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        }
        if (input.GetKeyDown(Key.Enter) || input.GetButtonDown(InputNames.Fire1))
        {
            if (focus.Valid == null) focus.Next();
            else focus.Submit();
            _keyboardUsed = true;
        }
        PlaceFrame(focus);
    }

    /// <summary>A stick or d-pad push past half way counts once, until it comes back.</summary>
    Vector2 StickMove(InputState input)
    {
        var now = new Vector2(input.GetAxis(InputNames.Horizontal), input.GetAxis(InputNames.Vertical));
        Vector2 move = Vector2.Zero;
        if (MathF.Abs(now.X) > StickEdge && MathF.Abs(_stick.X) <= StickEdge) move = new Vector2(MathF.Sign(now.X), 0);
        else if (MathF.Abs(now.Y) > StickEdge && MathF.Abs(_stick.Y) <= StickEdge) move = new Vector2(0, MathF.Sign(now.Y));
        _stick = now;
        return move;
    }

    void PlaceFrame(UiFocus focus)
    {
        if (frame == null) return;
        Rect2 b = default;
        bool shown = _keyboardUsed && focus.TryGetBounds(out b);
        MenuKit.Show(frame, shown);
        if (!shown) return;
        float k = Runtime.Ui.ScaleFactor;
        var r = UiRect.Of(frame);
        r.SetAnchor(Vector2.Zero);
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(b.X / k - 6, b.Y / k - 6);
        r.SizeDelta = new Vector2(b.Width / k + 12, b.Height / k + 12);
    }
}
