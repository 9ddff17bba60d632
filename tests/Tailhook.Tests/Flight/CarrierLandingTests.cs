/*
 * Runs a whole landing in the simulation, once for each listed aircraft type, with a real carrier
 * built from its template. The aircraft is released short of the wire with the throttle closed and
 * is then left alone, so only the gear, hook and wire can stop it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Ships;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Flight;

/// <summary>A whole carrier landing: the approach, the wire catching the hook, and the stop on deck.</summary>
public class CarrierLandingTests
{
    /// <summary>
    /// These types must have a hook; the test asserts that before it goes on.
    /// </summary>
    public static TheoryData<int> HookedTypes => [0, 3, 6];

    [Theory]
    [MemberData(nameof(HookedTypes))]
    public void TheWireStopsALandingAircraftOnTheDeck(int planeId)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 7);
        var field = FlightSandbox.Build(rt, 1);
        UnitTemplates.Register(rt.Templates);
        var carrier = rt.Build(() =>
        {
            var o = rt.Templates.Create("Carrier", rt);
            o.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            return o;
        });
        HeadlessRunner.RunSteps(rt, 2);

        // Gear and hook down, throttle back, gliding in a few metres over the deck toward the wire.
        var plane = field.InFlight(planeId, new Vector3(0, Carrier.DeckHeight + 3f, Carrier.WireZ - 60f), 0f, 32f);
        Assert.NotNull(plane.Gear.Hook);
        plane.Gear.SetGearDown();
        plane.command.throttle = 0f;

        bool hooked = false;
        // Being slow is not enough to end the loop; the wire must have caught as well. The limit
        // of 600 steps is 20 s.
        for (int step = 0; step < 600 && !(hooked && plane.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f); step++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            // The catch is remembered, so it still counts if the hook lets go later.
            hooked |= plane.Gear.isHooked;
        }
        var body = plane.GetComponent<Rigidbody>()!;
        Assert.True(hooked, "the hook never caught the wire");
        Assert.False(plane.isDead);
        Assert.True(body.Velocity.Length() < 0.5f, $"still rolling at {body.Velocity.Length():0.0} m/s");
        var p = plane.Transform.Position;
        Assert.InRange(p.Y, Carrier.DeckHeight - 0.5f, Carrier.DeckHeight + 4f);
        Assert.InRange(p.Z, Carrier.WireZ - 60f, Carrier.WireZ + 120f);
        // The carrier must not have been pushed, as the ranges above are measured from a ship at
        // the origin.
        Assert.Equal(Vector3.Zero, carrier.Transform.Position);
    }
}
