/*
 * Checks how cars, ships, bridge spans, wave boats and trains move as rigid bodies. Each test
 * builds its unit, runs one frame so that start-up values such as the car's first velocity are in
 * place, then changes something and runs a counted number of physics steps. xUnit creates the
 * class anew for each test case, so the scene field carries nothing from one case to the next.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class MovingUnitTests
{
    readonly UnitScene _s = new();

    /// <summary>
    /// The body goes on before the unit, and the callback sets the unit's fields inside the same
    /// build, before any frame has run. Without other arguments the body is dynamic and has no
    /// gravity, so a change of height comes from the unit's own forces.
    /// </summary>
    T WithBody<T>(Vector3 at, Action<T>? set = null, bool kinematic = false, bool gravity = false) where T : Target, new() =>
        _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject(typeof(T).Name);
            o.Transform.Position = at;
            o.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = gravity, IsKinematic = kinematic });
            var t = o.AddComponent<T>();
            set?.Invoke(t);
            return t;
        });

    static Rigidbody Body(Component c) => c.GetComponent<Rigidbody>()!;

    void Step(int n = 1) => HeadlessRunner.RunSteps(_s.Rt, n);

    [Fact]
    public void ACarStartsAtFortyTimesItsSpeedAndLosesItsDriftInOneStep()
    {
        var car = WithBody<Car>(Vector3.Zero, c => c.speed = 0.5f);
        _s.Frame();
        Assert.Equal(20f, Body(car).Velocity.Z, 3);
        Body(car).Velocity = new Vector3(4f, 0f, 20f);
        Step();
        Assert.Equal(0f, Body(car).Velocity.X, 3);
        // The body was set to 20 and gains 0.5 in the one step, the same number as the car's
        // speed, while the sideways 4 is gone.
        Assert.Equal(20.5f, Body(car).Velocity.Z, 3);
    }

    [Fact]
    public void AShipIsPulledToTheSurfaceAndLosesItsDriftInOneStep()
    {
        var ship = WithBody<TargetShip>(new Vector3(0, 2, 0));
        _s.Frame();
        Body(ship).Velocity = new Vector3(3f, 0f, 0f);
        Step();
        // The ship floats 2 above the surface and is pulled down by a tenth of that. The sideways
        // part is the exact opposite of the drift of 3, which is why the drift is gone after one
        // step.
        Assert.Equal(-0.2f, ship.addForce.Y, 4);
        Assert.Equal(-3f, ship.addForce.X, 4);
        Assert.Equal(0f, Body(ship).Velocity.X, 3);
    }

    [Fact]
    public void AFixedShipStaysUntilItExplodesThenSinksAndFadesOutIn500Steps()
    {
        var ship = WithBody<TargetShip>(Vector3.Zero, t => t.isKinematic = true, kinematic: true);
        _s.Frame();
        // Damage without an explosion must not set a fixed ship moving, so it is hit before the
        // ten steps.
        ship.Hit(50, null);
        Step(10);
        Assert.Equal(Vector3.Zero, ship.Transform.Position);
        ship.Explode();
        Assert.False(Body(ship).IsKinematic);
        // Stopping at 499 and then taking one more step pins the end of the fade to step 500,
        // neither earlier nor later.
        Step(499);
        Assert.True(ship.alpha > 0f);
        Step(1);
        Assert.Equal(0f, ship.alpha);
        Assert.True(ship.Transform.Position.Y < -50f);
    }

    [Fact]
    public void AFallingSpanSlowsInTheWaterAndComesToRestOnTheBed()
    {
        var span = WithBody<Bridge>(new Vector3(0, 30, 0), kinematic: true, gravity: true);
        _s.Frame();
        Step(5);
        Assert.Equal(30f, span.Transform.Position.Y);
        span.Explode();
        // The search stops at the first step where the flag is set, so the height read next is the
        // height of entry into the water. A result of -1 would mean that 300 steps passed without
        // it.
        Assert.NotEqual(-1, _s.StepsUntil(() => span.isWater, 300));
        Assert.InRange(span.Transform.Position.Y, 3f, 5f);
        Assert.Equal((3f, 0.5f), (Body(span).Drag, Body(span).AngularDrag));
        Assert.NotEqual(-1, _s.StepsUntil(() => Body(span).IsKinematic, 300));
        float rest = span.Transform.Position.Y;
        Assert.True(rest < 2f);
        // The body still has gravity switched on, so an unchanged height after 30 more steps shows
        // that being kinematic is what holds it.
        Step(30);
        Assert.Equal(rest, span.Transform.Position.Y);
        Assert.False(span.IsDestroyed);
    }

    [Fact]
    public void ASpanDestroyedBelowTwoMetresFreezesOnTheNextStep()
    {
        // At height 1 the span is already below the limit when it explodes, so it gets no fall at
        // all: one step makes it kinematic again.
        var span = WithBody<Bridge>(new Vector3(0, 1, 0), kinematic: true, gravity: true);
        _s.Frame();
        span.Explode();
        Step();
        Assert.True(Body(span).IsKinematic);
    }

    [Fact]
    public void AWaveBoatsThrottleSettlesAtOnePointOhFiveWithTheAxisHeldBack()
    {
        var boat = WithBody<WaveShip>(Vector3.Zero);
        _s.Frame();
        _s.Rt.Input.SetAxis(InputNames.Throttle, -1f);
        Step(100);
        Assert.Equal(1.05f, boat.throttle, 3);
    }

    [Fact]
    public void AWaveBoatAboveTheWaveFeelsOnlyItsLeastDrag()
    {
        var boat = WithBody<WaveShip>(new Vector3(0, 10, 0));
        _s.Frame();
        Body(boat).Velocity = new Vector3(1, 2, 3);
        Step(1);
        // With no immersion the drag comes down to its lower limits, 0.1 and 0.4, not to zero.
        Assert.Equal(0f, boat.dd);
        Assert.Equal((0.1f, 0.4f), (Body(boat).Drag, Body(boat).AngularDrag));
        var v = Body(boat).Velocity;
        // Compares directions, not velocities: drag shortens the vector but must not turn it, and
        // a wave force acting up here would.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 2, 3)), Vector3.Normalize(v)) < 1e-5f);
        Assert.Equal(Vector3.Zero, Body(boat).AngularVelocity);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(10f, false)]
    public void ACarExplodesWhenItHitsAWallFasterThanFifteenMetresASecond(float speed, bool destroyed)
    {
        // The wall is 2 deep around z = 20, so its near face lies at 19. The car's box reaches 2
        // ahead of its centre, so contact comes with the centre near 17.
        _s.Rt.Build(() => _s.Rt.CreateObject("Wall").AddComponent(new BoxCollider { Center = new Vector3(0, 0, 20), Size = new Vector3(40, 10, 2) }));
        var car = WithBody<Car>(Vector3.Zero);
        car.GetComponent<Rigidbody>()!.GameObject.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        _s.Frame();
        Body(car).Velocity = new Vector3(0, 0, speed);
        Step(90);
        // Guards both cases against tunnelling: a car that passed through without a contact would
        // also be undamaged.
        Assert.True(car.Transform.Position.Z < 19f, "the car went through the wall");
        Assert.Equal(destroyed, car.isDead);
    }

    [Fact]
    public void AFixedShipSwitchesToItsFreeShapesWhenItExplodes()
    {
        var ship = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Carrier");
            o.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false });
            var shapes = new MeshCollider[3];
            for (int k = 0; k < 3; k++)
            {
                shapes[k] = o.AddComponent(new MeshCollider());
                // The three boxes are 40, 30 and 20 long, in the order in which the ship indexes
                // its collision shapes.
                shapes[k].SetMesh(Tailhook.Game.Content.Ships.ShipKit.BoxMesh("Collision" + k, Vector3.Zero, new Vector3(10, 5, 40 - 10 * k)));
            }
            var t = o.AddComponent<TargetShip>();
            (t.isKinematic, t.collisions) = (true, shapes);
            return t;
        });
        _s.Frame();
        // The body was built dynamic, so it is the ship that made it kinematic from its own flag.
        Assert.True(Body(ship).IsKinematic);
        Assert.Equal((true, false, false), (ship.collisions[0].Enabled, ship.collisions[1].Convex, ship.collisions[2].Convex));
        ship.Explode();
        Assert.False(Body(ship).IsKinematic);
        // The explosion swaps the roles: shape 0, which served while the ship was fixed, goes off,
        // and the other two become convex for the moving body.
        Assert.Equal((false, true, true), (ship.collisions[0].Enabled, ship.collisions[1].Convex, ship.collisions[2].Convex));
    }

    [Fact]
    public void ATrainsShadowLiesAtTwentyCentimetresWhateverTheGround()
    {
        var train = WithBody<Train>(new Vector3(5, 50, 7));
        // The shadow is a child of a train at height 50 and would ride along with it, so it has to
        // be placed in world space to lie at 0.2.
        train.shadow = _s.Rt.CreateObject("Shadow", train.Transform).Transform;
        _s.Frame();
        Step();
        var p = train.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(p.X, 0.2f, p.Z), train.shadow.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, train.shadow.Forward) < 1e-4f);
    }

    [Fact]
    public void ACarDrivesForItsTargetAndLeavesItsCourseAlone()
    {
        var goal = _s.Rt.CreateObject("Goal").Transform;
        goal.Position = new Vector3(100, 0, 0);
        var car = WithBody<Car>(Vector3.Zero, c =>
        {
            c.target = goal;
            // The course runs along +Z while the target lies along +X, so the direction checked
            // below tells which of the two the car follows.
            c.AI_mesh = Tailhook.Game.Content.Maps.Course.ToMesh("course", [new Vector3(0, 0, 5), new Vector3(0, 0, 500)]);
        });
        _s.Frame();
        Step(10);
        Assert.Equal(0, car.AI_index);
        Assert.True(Vector3.Distance(Vector3.UnitX, car.wpv) < 0.05f);
        Assert.True(Body(car).AngularVelocity.Y > 0f, "the car does not turn right towards its target");
    }

    [Fact]
    public void ACarWithoutCourseOrTargetWeavesWithoutTurningAway()
    {
        var car = WithBody<Car>(Vector3.Zero, c => (c.steer, c.sine) = (0f, 1f));
        Body(car).AngularDrag = 5f;
        car.GameObject.AddComponent(new BoxCollider { Size = new Vector3(2.3f, 2.6f, 7.8f) });
        _s.Frame();
        var headings = new List<float>();
        for (int k = 0; k < 419; k++)
        {
            // Sets the run's frame counter by hand so that it goes up by one with each physics
            // step.
            _s.Ctrl.Progress.frame_i = k;
            Step();
            headings.Add(Mathx.SignedAngle(Vector3.UnitZ, car.Transform.Forward, Vector3.UnitY));
        }
        Assert.True(headings.Max() - headings.Min() > 5f, "the car does not weave");
        // The heading must be back near zero at the end and also halfway, at index 208, so a slow
        // turn hidden under the weave would show.
        Assert.InRange(headings[^1], -2f, 2f);
        Assert.InRange(headings[208], -2f, 2f);
    }
}
