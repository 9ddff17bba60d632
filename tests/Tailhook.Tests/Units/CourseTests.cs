/*
 * Covers the closed courses that ships and cars follow: index wrapping, the conversion between
 * mesh vertices and world points, and the distance at which a unit turns for its next point.
 * OnCourse places a unit short of point 0 of a square course, and a single physics step then
 * decides whether AI_index moves on.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class CourseTests
{
    readonly UnitScene _s = new();

    [Theory]
    [InlineData(-1, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(3, 4, 3)]
    [InlineData(0, 4, 0)]
    [InlineData(5, 4, 1)]
    public void IndexesWrapByOneLap(int index, int count, int wrapped) => Assert.Equal(wrapped, CourseLoop.CircleIndex(index, count));

    [Fact]
    public void ACourseVertexIsTheWorldPointWithXMirroredAndYAndZSwapped()
    {
        var ship = _s.Unit<TargetShip>("Ship", t => t.AI_mesh = new Mesh("course", [new Vector3(1, 2, 3)], []));
        Assert.Equal(new Vector3(-1, 3, 2), ship.AICenter(0));
        // Mirroring x and swapping y and z undoes itself when applied twice: (−1, 3, 2) becomes
        // the vertex (1, 2, 3) and then (−1, 3, 2) again.
        Assert.Equal(new Vector3(-1, 3, 2), Course.ToWorld(Course.ToVertex(new Vector3(-1, 3, 2))));
    }

    static Mesh Square(float side) => Course.ToMesh("course", [new(0, 0, 0), new(side, 0, 0), new(side, 0, side), new(0, 0, side)]);

    /// <summary>A unit standing still at <paramref name="distance"/> metres short of course point 0.</summary>
    T OnCourse<T>(float distance, Action<T> set) where T : Target, new() =>
        _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject(typeof(T).Name);
            o.Transform.Position = new Vector3(0, 0, -distance);
            o.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false });
            var t = o.AddComponent<T>();
            set(t);
            return t;
        });

    [Theory]
    [InlineData(49f, 1)]
    [InlineData(50f, 0)]
    public void AShipTurnsForTheNextPointWithinFiftyMetres(float distance, int index)
    {
        // The limit is exclusive: at 49 m the ship moves on to point 1, at exactly 50 m it keeps
        // point 0.
        var ship = OnCourse<TargetShip>(distance, t => t.AI_mesh = Square(400));
        _s.Frame();
        HeadlessRunner.RunSteps(_s.Rt, 1);
        Assert.Equal((4, index), (ship.AI_count, ship.AI_index));
    }

    [Theory]
    [InlineData(19f, 1)]
    [InlineData(20f, 0)]
    public void ACarTurnsForTheNextPointWithinTwentyMetres(float distance, int index)
    {
        var car = OnCourse<Car>(distance, t => t.AI_mesh = Square(400));
        _s.Frame();
        HeadlessRunner.RunSteps(_s.Rt, 1);
        Assert.Equal(index, car.AI_index);
    }

    [Fact]
    public void TheLastCoursePointLeadsBackToTheFirst()
    {
        var ship = OnCourse<TargetShip>(10f, t => { t.AI_mesh = Square(400); t.AI_index = 3; });
        // Point 3 is (0, 0, 400), so the ship is 10 m short of it and inside the turning distance.
        // The next index would be 4, which wraps to 0.
        ship.Transform.Position = new Vector3(0, 0, 390);
        _s.Frame();
        HeadlessRunner.RunSteps(_s.Rt, 1);
        Assert.Equal(0, ship.AI_index);
    }
}
