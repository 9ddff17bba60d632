/*
 * Checks that an arresting wire bends to a caught hook and returns to its resting shape, by
 * comparing mesh vertices before, during and after the catch.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Ships;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class CableTests
{
    readonly UnitScene _s = new();

    [Fact]
    public void TheWireFollowsACaughtHookAndSnapsBackWhenItLetsGo()
    {
        var wire = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Wire");
            o.Transform.Position = new Vector3(0, 20, 0);
            o.AddComponent(new MeshRenderer { Mesh = Carrier.WireMesh() });
            return o.AddComponent<Cable>();
        });
        var plane = _s.Player();
        plane.Gear.Hook = _s.Rt.CreateObject("Hook", plane.Transform).Transform;
        plane.Transform.Position = new Vector3(1, 20.5f, 10);
        _s.Frame();
        // Cloned after the first frame, once the wire has its vertices, so that later changes to
        // the array cannot alter the values compared against.
        var rest = (Vector3[])wire.vertices.Clone();
        Assert.NotSame(Carrier.WireMesh().Vertices, wire.mesh!.Vertices);

        (wire.player, wire.target, plane.Gear.isHooked) = (plane, plane.Gear.Hook, true);
        _s.Frame();
        // The hook sits at the plane's origin, so this is the plane's position less the wire's:
        // (1, 20.5, 10) − (0, 20, 0). Vertices 1 and 3 move by it while vertex 0 stays put.
        var offset = new Vector3(1, 0.5f, 10);
        Assert.Equal(rest[1] + offset, wire.mesh.Vertices[1]);
        Assert.Equal(rest[3] + offset, wire.mesh.Vertices[3]);
        Assert.Equal(rest[0], wire.mesh.Vertices[0]);

        plane.Gear.isHooked = false;
        _s.Frame();
        Assert.Null(wire.target);
        Assert.Equal(rest, wire.mesh.Vertices);
    }
}
