/*
 * Rebuilds the camera's position from the boat's on each update, using either two smoothed
 * directions (upV and toV) or an orbit rotation that accumulates in rotateCam. Start seeds the
 * directions from the boat, and Update keeps easing them in both views, so they are current when
 * UICamera switches back to the chase. UICamera also clears CamSet, which makes StartView set the
 * new view's field of view once on the next update.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.World;

namespace Tailhook.Game.Tools;

/// <summary>
/// The wave test scene's camera: a chase view behind the boat (view 0) or a slow orbit round it
/// (view 1), switched by <see cref="UICamera"/>.
/// </summary>
public class WaveCamera : Behaviour
{
    public Transform? target;
    public Sky? sky;
    public Vector3 ThirdCam = new(0f, 3.5f, -15f);
    public int UICamMode = 1;
    public bool CamSet;
    public Vector3 toV;
    public Vector3 upV = Vector3.UnitY;
    /// <summary>Sideways bias of the first chase direction.</summary>
    public Vector3 cross_ur;
    public Quaternion rotateCam = Quaternion.Identity;

    Camera? _camera;
    Rigidbody? _targetBody;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        sky?.Apply(Runtime.Render, _camera);
    }

    protected override void Start()
    {
        if (target == null) return;
        _targetBody = target.GameObject.GetComponent<Rigidbody>();
        toV = -Mathx.Normalized(target.Forward + 0.3f * cross_ur);
        upV = target.Up;
    }

    protected override void Update()
    {
        if (target == null) return;
        float dt = Time.DeltaTime;
        var velocity = _targetBody?.Velocity ?? Vector3.Zero;
        upV = Mathx.Slerp(upV, target.Up, 3f * dt);
        // toV points backwards from the boat. At 50 units a second the velocity term has length 1
        // and weighs as much as the heading, so a drifting boat is seen partly along its real
        // course.
        toV = Mathx.Slerp(toV, -Mathx.Normalized(0.02f * velocity + target.Forward), 3f * dt);
        var at = target.Position;
        if (UICamMode == 0)
        {
            StartView(55f);
            // ThirdCam.Z is negative, so the subtraction moves along toV: with the defaults, 15
            // behind and 0.8 × 3.5 = 2.8 up.
            Transform.Position = at + 0.8f * ThirdCam.Y * upV - ThirdCam.Z * toV;
            Transform.LookAt(at + 0.4f * ThirdCam.Y * upV);
        }
        else
        {
            StartView(40f);
            rotateCam = Mathx.AngleAxis(10f * dt, Vector3.UnitY) * rotateCam;
            var forward = Vector3.Transform(Vector3.UnitZ, rotateCam);
            // World up is used here instead of upV, so the orbit does not tilt with the boat; the
            // defaults give 5.25 up and 22.5 out.
            Transform.Position = at + 1.5f * (ThirdCam.Y * Vector3.UnitY - ThirdCam.Z * forward);
            Transform.LookAt(at);
        }
    }

    void StartView(float fieldOfView)
    {
        if (CamSet) return;
        CamSet = true;
        if (_camera != null) _camera.FieldOfView = fieldOfView;
    }

    public void UICamera()
    {
        CamSet = false;
        UICamMode = UICamMode == 1 ? 0 : 1;
    }
}
