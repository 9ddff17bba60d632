using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// What cars and trains share: each step they push themselves forward by <see cref="speed"/>, lose
/// their sideways drift and steer towards a followed node or round a closed course.
/// </summary>
public abstract class GroundVehicle : Target
{
    /// <summary>Distance at which the vehicle turns for the next course point.</summary>
    public const float CourseReach = 20f;

    public Vector3 relativeSpeed;
    /// <summary>Forward velocity added every physics step (m/s per step); the body's drag sets the top speed.</summary>
    public float speed;
    public float steer = 1f;
    public Transform? shadow;
    public Transform? target;
    public Vector3 levelTorq;
    public Vector3 wpv;
    public int AI_count;
    public Mesh? AI_mesh;
    public int AI_index;

    protected Rigidbody? body;

    protected void FindCourseAndBody()
    {
        if (AI_mesh != null) AI_count = AI_mesh.Vertices.Length;
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (body != null)
        {
            if (isDead) Roll(body);
            else
            {
                Drive(body);
                Steer(body);
            }
        }
        if (shadow != null) PlaceShadow(shadow);
    }

    void Drive(Rigidbody rb)
    {
        relativeSpeed = new Vector3(Transform.InverseTransformDirection(rb.Velocity).X, 0f, -speed);
        rb.AddRelativeForce(-relativeSpeed, ForceMode.VelocityChange);
    }

    void Steer(Rigidbody rb)
    {
        var t = Transform;
        if (target != null)
        {
            wpv = Mathx.Normalized(target.Position - t.Position);
            rb.AddTorque(Vector3.Cross(t.Forward, wpv) * rb.Mass);
        }
        else if (AI_mesh != null && AI_count > 0)
        {
            wpv = CourseLoop.Follow(AI_mesh, AI_count, ref AI_index, t.Position, CourseReach);
            rb.AddTorque(steer * Vector3.Cross(t.Forward, wpv) * rb.Mass);
        }
        else Wander(rb);
    }

    /// <summary>Steering when there is neither a node to follow nor a course.</summary>
    protected abstract void Wander(Rigidbody rb);

    /// <summary>The wreck rolls on under low drag.</summary>
    protected abstract void Roll(Rigidbody rb);

    protected abstract void PlaceShadow(Transform shadow);

    /// <summary>Lays the flat shadow at a point, facing up, its top along the vehicle's heading.</summary>
    protected void LayShadow(Transform shadow, Vector3 at) => shadow.SetPositionAndRotation(at, Mathx.LookRotation(Vector3.UnitY, Transform.Forward));

    public virtual int CircleIndex(int index, int count) => CourseLoop.CircleIndex(index, count);

    public virtual Vector3 AICenter(int index) => AI_mesh != null ? CourseLoop.Point(AI_mesh, index) : Vector3.Zero;

    public abstract Vector3 AIDirection(int index);
}
