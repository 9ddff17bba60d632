using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu camera orbiting the selected plane: a pivot under the plane that idles round at 10° a
/// second and that a drag on the free area turns (with free view on); the pivot's pitch stays
/// between level and 40° above. After every frame's updates the camera is placed at its spot on
/// the pivot, looking at the plane, lifted a little on the pages other than the main one.
/// </summary>
public sealed class CameraRotator : Behaviour
{
    /// <summary>The pivot the camera orbits; the camera's spot <see cref="camPos"/> hangs from it.</summary>
    public Transform? target, camPos;
    public Camera? mainCamera;
    /// <summary>Idle orbit direction: 1, −1 or 0.</summary>
    public int dir = 1;
    public Vector2 lastXY, orbitXY;
    public bool dragging;
    public bool freeView;
    /// <summary>The main page idles both ways; the other pages lift the camera a little.</summary>
    public bool onMainPage = true;
    public float minXRotAngle = 0f, maxXRotAngle = 40f;

    protected override void Awake() => mainCamera ??= Camera.Main(Runtime);

    /// <summary>Pivot pitch and yaw, camera depth, the idle direction and optionally the pivot's height, set together.</summary>
    public void Reset(float pitch, float yaw, float depth, int direction, float? height = null)
    {
        if (target == null || camPos == null) return;
        target.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        if (height is float h) target.LocalPosition = new Vector3(0, h, 0);
        camPos.LocalPosition = new Vector3(0, 0, depth);
        orbitXY = Vector2.Zero;
        dir = direction;
    }

    public void DragBegin() => dragging = true;
    public void DragEnd() => dragging = false;

    protected override void Update()
    {
        if (target == null) return;
        var input = Runtime.Input;
        if (input.GetPointerButtonDown(0)) lastXY = input.PointerPosition;
        if (dragging)
        {
            if (freeView) orbitXY += ((input.PointerPosition - lastXY) * 0.2f - orbitXY) * 0.8f;
            dir = onMainPage ? (orbitXY.X > 0 ? 1 : -1) : 0;
        }
        else orbitXY += (new Vector2(10f * Time.DeltaTime * dir, 0) - orbitXY) * 0.1f;
        lastXY = input.PointerPosition;

        var e = target.LocalEulerAngles;
        float pitch = e.X < 0 ? e.X + 360f : e.X;
        if (pitch > 180f) pitch -= 360f;
        pitch = Math.Clamp(pitch - orbitXY.Y, minXRotAngle, maxXRotAngle);
        target.LocalEulerAngles = new Vector3(pitch, e.Y + orbitXY.X, 0);
    }

    protected override void LateUpdate()
    {
        if (target == null || camPos == null || mainCamera == null) return;
        var cam = mainCamera.Transform;
        cam.Position = camPos.Position;
        cam.LookAt(target.Position);
        if (!onMainPage) cam.Rotation *= Mathx.Euler(-1.5f, 0, 0);
    }
}
