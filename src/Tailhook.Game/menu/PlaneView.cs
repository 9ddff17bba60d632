using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>
/// The selected plane behind the pages, on the pivot its <see cref="CameraRotator"/> orbits: the
/// pivot settles to the plane's ground offset and the camera backs off for large planes.
/// </summary>
public sealed class PlaneView : Behaviour
{
    public Transform? Orbit, camPos;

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

    protected override void Update()
    {
        if (Orbit == null || camPos == null) return;
        var shape = _models.TryGetValue(_shown, out var m) ? m.Shape : new MenuPlane.Shape(1.5f, -15f);
        var p = Orbit.LocalPosition;
        Orbit.LocalPosition = p with { Y = p.Y + (shape.GroundOffsetY - p.Y) * 0.02f };
        float target = shape.ThirdCamZ <= -24f ? -36f : 1.5f * shape.ThirdCamZ;
        var c = camPos.LocalPosition;
        camPos.LocalPosition = c with { Z = c.Z + Time.DeltaTime * (target - c.Z) };
    }
}
