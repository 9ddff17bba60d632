using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu's plane models: a copy of the aircraft template by name, made inert before it wakes
/// (no flight, no sound, no physics, gear down). The one place that knows how an aircraft is told
/// it is a menu model.
/// </summary>
public static class MenuPlane
{
    public readonly record struct Shape(float GroundOffsetY, float ThirdCamZ);

    public static GameObject Spawn(Runtime rt, int planeId, Transform parent, out Shape shape)
    {
        var o = rt.Spawn(AircraftTemplates.NameOf(planeId), parent.Position, parent.Rotation, parent, active: false);
        var plane = o.GetComponent<Airplane>();
        if (plane != null)
        {
            plane.isMenu = true;
            plane.isAI = true;
        }
        if (o.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        o.SetActive(true);
        shape = plane != null ? new Shape(plane.GroundOffset.Y, plane.ThirdCam.Z) : new Shape(1.5f, -15f);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o;
    }
}
