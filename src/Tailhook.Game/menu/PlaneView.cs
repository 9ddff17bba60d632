using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>
/// The 3D view of the selected plane behind the pages: a pivot under the plane that the camera
/// orbits, idling round at 10° a second and turned by dragging on the free area; the camera
/// backs off for large planes.
/// </summary>
public sealed class PlaneView : Behaviour
{
    public Transform? Orbit, camPos;
    public Camera? menuCam;
    /// <summary>Idle orbit direction: 1, −1 or 0.</summary>
    public int dir = 1;
    public Vector2 lastXY, orbitXY;
    public bool dragPlane;
    public bool freeView;
    /// <summary>The main page idles both ways; the other pages lift the camera a little.</summary>
    public bool onMainPage = true;

    readonly Dictionary<int, (GameObject Model, MenuPlane.Shape Shape)> _models = [];
    int _shown = -1;

    public int Shown => _shown;

    /// <summary>Shows plane <paramref name="planeId"/> and hides the others; models are made the first time they are shown.</summary>
    public void Show(int planeId)
    {
        if (Orbit == null) return;
        foreach (var (id, m) in _models) MenuKit.Show(m.Model, id == planeId);
        if (!_models.ContainsKey(planeId))
        {
            var holder = Orbit.Find("Models") ?? Orbit;
            var model = MenuPlane.Spawn(Runtime, planeId, holder, out var shape);
            _models[planeId] = (model, shape);
        }
        _shown = planeId;
    }

    /// <summary>Pivot pitch and yaw, camera depth and the idle direction, set together.</summary>
    public void Reset(float pitch, float yaw, float depth, int direction, float? height = null)
    {
        if (Orbit == null || camPos == null) return;
        Orbit.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        if (height is float h) Orbit.LocalPosition = new Vector3(0, h, 0);
        camPos.LocalPosition = new Vector3(0, 0, depth);
        orbitXY = Vector2.Zero;
        dir = direction;
    }

    public void DragBegin() => dragPlane = true;
    public void DragEnd() => dragPlane = false;

    protected override void Update()
    {
        if (Orbit == null || camPos == null || menuCam == null) return;
        var input = Runtime.Input;
        float dt = Time.DeltaTime;
        if (input.GetPointerButtonDown(0)) lastXY = input.PointerPosition;
        if (dragPlane)
        {
            if (freeView) orbitXY += ((input.PointerPosition - lastXY) * 0.2f - orbitXY) * 0.8f;
            dir = onMainPage ? (orbitXY.X > 0 ? 1 : -1) : 0;
        }
        else orbitXY += (new Vector2(10f * dt * dir, 0) - orbitXY) * 0.1f;
        lastXY = input.PointerPosition;

        var shape = _models.TryGetValue(_shown, out var m) ? m.Shape : new MenuPlane.Shape(1.5f, -15f);
        var p = Orbit.LocalPosition;
        Orbit.LocalPosition = p with { Y = p.Y + (shape.GroundOffsetY - p.Y) * 0.02f };
        var e = Orbit.LocalEulerAngles;
        float pitch = e.X < 0 ? e.X + 360f : e.X;
        if (pitch > 180f) pitch -= 360f;
        pitch = Math.Clamp(pitch - orbitXY.Y, 0f, 40f);
        Orbit.LocalEulerAngles = new Vector3(pitch, e.Y + orbitXY.X, 0);

        float target = shape.ThirdCamZ <= -24f ? -36f : 1.5f * shape.ThirdCamZ;
        var c = camPos.LocalPosition;
        camPos.LocalPosition = c with { Z = c.Z + dt * (target - c.Z) };

        var cam = menuCam.Transform;
        cam.Position = camPos.Position;
        cam.LookAt(Orbit.Position);
        if (!onMainPage) cam.Rotation *= Mathx.Euler(-1.5f, 0, 0);
    }
}
