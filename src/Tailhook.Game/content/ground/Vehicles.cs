/*
 * Builds the truck, locomotive and wagon as models with a body mesh, separate wheel nodes, a
 * ground shadow, one box collider and driving values. Each public method draws the body, then has
 * Wheels and Shadow attach their nodes to the kit's root before Finish, and sets collider and
 * values on the finished model. The locomotive and wagon share TrainValues, so they differ only in
 * mass there. RollingSpeed ties the wheels' turning to the speed, and must be given the cruise
 * that the speed and drag values produce.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ground;

/// <summary>Convoy trucks and the train. The origin is on the ground under the vehicle's middle; forward is +z.</summary>
public static class Vehicles
{
    static readonly Color Olive = new(0.33f, 0.37f, 0.25f);
    static readonly Color Canvas = new(0.45f, 0.44f, 0.33f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    static readonly Color Glass = new(0.35f, 0.45f, 0.5f);
    static readonly Color Iron = new(0.14f, 0.14f, 0.15f);
    static readonly Color Brick = new(0.45f, 0.22f, 0.16f);

    /// <summary>The vehicle's flat shadow: local z up, local y along the vehicle's forward.</summary>
    static void Shadow(ModelNode root, float halfWidth, float halfLength) =>
        root.AddChild("Shadow", new Vector3(0, 0.05f, 0), Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ)).Mesh =
            Shadows.Blob(halfWidth, halfLength, "Shadow");

    static readonly Color Hub = new(0.42f, 0.42f, 0.40f);

    /// <summary>
    /// The road wheels under a "Wheels" node, one child "Wheel0"… per wheel centred on its axle, so
    /// they can roll about their own x. A light hub spoke on the outer face shows them turning.
    /// </summary>
    static void Wheels(ModelNode root, float halfTrack, float radius, params float[] axles)
    {
        var wheels = root.AddChild("Wheels", Vector3.Zero);
        // One mesh per side is shared by all the wheels on that side, so editing a wheel's mesh in
        // place would change its neighbours as well.
        var sides = new[] { WheelMesh(-1f, radius), WheelMesh(1f, radius) };
        // The count runs on across axles, −x side first: "Wheel0" and "Wheel1" are the first
        // axle's left and right, "Wheel2" the next axle's left.
        int k = 0;
        foreach (float z in axles)
            for (int side = 0; side < 2; side++)
                wheels.AddChild("Wheel" + k++, new Vector3((side * 2 - 1) * halfTrack, radius, z)).Mesh = sides[side];
    }

    /// <summary>
    /// The tyre is centred on the origin with its axle along x, so turning the node about x rolls
    /// it in place.
    /// </summary>
    static Mesh WheelMesh(float side, float radius)
    {
        var b = new MeshBuilder();
        b.Frustum(new Vector3(-0.15f, 0, 0), new Vector3(0.15f, 0, 0), radius, radius, 8, Tyre);
        // The spoke runs from the axle out to 0.7 of the radius on one side only, which is what
        // makes the turning visible. It stands 2 cm out from the tyre's face at 0.15 m.
        b.Box(new Vector3(side * 0.16f, radius * 0.35f, 0), new Vector3(0.02f, radius * 0.7f, radius * 0.22f), Hub);
        return b.ToMesh(side < 0 ? "WheelL" : "WheelR");
    }

    public static UnitModel Truck()
    {
        var kit = new ModelKit("Truck");
        var b = kit.Part("Body");
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.1f, 0.3f, 6.4f), Iron);
        b.Box(new Vector3(0, 1.75f, 2.3f), new Vector3(2.2f, 1.5f, 1.7f), Olive);
        b.TaperedBox(new Vector3(0, 1.4f, 3.15f), new Vector2(1.9f, 0.8f), new Vector3(0, 1.3f, 3.9f), new Vector2(1.7f, 0.6f), Olive);
        b.Box(new Vector3(0, 2.15f, 3.16f), new Vector3(1.9f, 0.55f, 0.02f), Glass);
        b.Box(new Vector3(0, 1.35f, -0.9f), new Vector3(2.3f, 0.6f, 4.2f), Olive);
        b.TaperedBox(new Vector3(0, 2.3f, -3.0f), new Vector2(2.3f, 1.3f), new Vector3(0, 2.3f, 1.2f), new Vector2(2.3f, 1.3f), Canvas);
        // The axles are listed front to back. The rear two are 1.2 m apart, which leaves 0.2 m
        // between wheels 1 m high.
        Wheels(kit.Root, 1.05f, 0.5f, 2.4f, -1.3f, -2.5f);
        Shadow(kit.Root, 1.5f, 3.6f);
        var m = new UnitModel("Truck", kit.Finish());
        // The box starts 0.2 m above the ground, unlike those of the train, which reach down to
        // it.
        m.Colliders.Add(new BoxShape(new Vector3(0, 1.5f, 0.2f), new Vector3(2.3f, 2.6f, 7.8f)));
        m.Values["speed"] = 0.35f;
        // The 14 belongs with the speed and drag set here: 0.35 / 0.75 × 30 = 14, as 0.2 / 0.4 ×
        // 30 = 15 for the train. Change either value alone and the wheels slip. The result, about
        // 26.7, is the degrees per frame for a wheel 1 m high.
        m.Values["rotationSpeed"] = RollingSpeed(14f);
        m.Values["steer"] = 1f;
        m.Values["sine"] = 0f;
        m.Values["mass"] = 5000f;
        m.Values["drag"] = 0.75f;
        m.Values["angularDrag"] = 5f;
        return m;
    }

    public static UnitModel Locomotive()
    {
        var kit = new ModelKit("Locomotive");
        var b = kit.Part("Body");
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(2.6f, 0.5f, 13f), Iron);
        b.Frustum(new Vector3(0, 2.6f, -2.5f), new Vector3(0, 2.6f, 5.8f), 1.3f, 1.3f, 10, Iron);
        b.Frustum(new Vector3(0, 3.7f, 4.6f), new Vector3(0, 4.9f, 4.6f), 0.35f, 0.45f, 8, Iron);
        b.Frustum(new Vector3(0, 3.8f, 1.5f), new Vector3(0, 4.3f, 1.5f), 0.45f, 0.4f, 8, Brick);
        b.Box(new Vector3(0, 2.8f, -4.4f), new Vector3(2.8f, 2.9f, 3f), Iron);
        b.Box(new Vector3(0, 4.35f, -4.4f), new Vector3(3.0f, 0.2f, 3.4f), Brick);
        b.TaperedBox(new Vector3(0, 0.7f, 6.2f), new Vector2(2.4f, 0.8f), new Vector3(0, 0.4f, 7.2f), new Vector2(2.2f, 0.2f), Brick);
        Wheels(kit.Root, 1.3f, 0.75f, 4.2f, 2.2f, 0.2f, -1.8f);
        Shadow(kit.Root, 1.6f, 7f);
        var m = new UnitModel("Locomotive", kit.Finish());
        m.Colliders.Add(new BoxShape(new Vector3(0, 2.3f, 0.2f), new Vector3(3f, 4.6f, 14.4f)));
        TrainValues(m, 40000f);
        return m;
    }

    public static UnitModel Wagon()
    {
        var kit = new ModelKit("Wagon");
        var b = kit.Part("Body");
        b.Box(new Vector3(0, 1.1f, 0), new Vector3(2.6f, 0.4f, 11.5f), Iron);
        b.Box(new Vector3(0, 2.6f, 0), new Vector3(2.8f, 2.6f, 11f), Brick);
        b.TaperedBox(new Vector3(0, 4.0f, -5.6f), new Vector2(2.9f, 0.3f), new Vector3(0, 4.0f, 5.6f), new Vector2(2.9f, 0.3f), new Color(0.3f, 0.3f, 0.3f));
        // Two pairs of axles near the ends, 1.1 m apart within a pair, so wheels 0.9 m high do not
        // touch.
        Wheels(kit.Root, 1.3f, 0.45f, 4.2f, 3.1f, -3.1f, -4.2f);
        Shadow(kit.Root, 1.6f, 6.2f);
        var m = new UnitModel("Wagon", kit.Finish());
        m.Colliders.Add(new BoxShape(new Vector3(0, 2.1f, 0), new Vector3(3f, 4.2f, 12f)));
        TrainValues(m, 20000f);
        return m;
    }

    static void TrainValues(UnitModel m, float mass)
    {
        m.Values["speed"] = 0.2f;
        // One value serves both wheel sizes because it is still to be divided by wheel height:
        // about 28.6 gives 19.1° a frame for the locomotive's 1.5 m wheels and 31.8° for the
        // wagon's 0.9 m ones.
        m.Values["rotationSpeed"] = RollingSpeed(15f);
        m.Values["steer"] = 1f;
        m.Values["mass"] = mass;
        m.Values["drag"] = 0.4f;
        m.Values["angularDrag"] = 5f;
    }

    /// <summary>
    /// The wheels' turn per frame × wheel height that rolls them without slipping at the vehicle's
    /// cruising speed (speed per step ÷ drag per step, m/s) and 60 frames a second.
    /// </summary>
    static float RollingSpeed(float cruise) => cruise / 60f * 2f * Mathx.Rad2Deg;
}
