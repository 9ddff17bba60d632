using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Hud;

/// <summary>
/// The on-screen stick: a square element whose touch area reaches 60 pixels past its edges. The
/// first touch inside deflects it (each axis −0.41…0.41); without one it springs back.
/// </summary>
public sealed class TouchStick : Behaviour, ITouchStick
{
    /// <summary>How far past the element's edges a touch still steers, in pixels.</summary>
    public const float Margin = 60f;

    public Vector2 joystick;
    Vector2 ITouchStick.joystick => joystick;
    /// <summary>The knob image.</summary>
    public Transform? nub;
    public UiRect? rt;
    /// <summary>Touch area in window pixels.</summary>
    public Rect2 rect;
    public Vector2[] v = new Vector2[4];
    public Vector2 center;
    public float width;
    bool _onScreen;

    protected override void Start() => Measure();

    /// <summary>Reads the element's screen corners: its touch area, centre and side.</summary>
    public void Measure()
    {
        // a stick outside any widget tree has no touch area; whoever holds it sets its value
        _onScreen = GetComponentInParent<Canvas>() != null;
        rt = UiRect.Of(GameObject);
        rt.GetScreenCorners(v);
        width = v[2].X - v[0].X;
        rect = new Rect2(v[0].X - Margin, v[0].Y - Margin, width + 2f * Margin, v[2].Y - v[0].Y + 2f * Margin);
        center = v[0] + new Vector2(width / 2f, width / 2f);
    }

    protected override void Update()
    {
        if (!_onScreen) return;
        var touches = Runtime.Input.Touches;
        bool held = false;
        for (int i = 0; i < touches.Count && !held; i++)
        {
            var p = touches[i].Position;
            if (touches[i].Phase == TouchPhase.Ended || !rect.Contains(p) || width <= 0f) continue;
            var d = 1.1f * (p - center) / width;
            joystick = new Vector2(Mathx.Clamp(d.X, -0.41f, 0.41f), Mathx.Clamp(d.Y, -0.41f, 0.41f));
            held = true;
        }
        if (!held) joystick *= 0.9f;
        if (nub != null) nub.LocalPosition = new Vector3(0.91f * width * joystick, nub.LocalPosition.Z);
    }
}
