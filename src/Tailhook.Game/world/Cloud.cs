using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Turns every cloud sprite under its node to the same rotation, looking back along the camera's
/// view with world up, so they all face the viewer in parallel. Children are counted afresh every
/// frame: clouds may come and go.
/// </summary>
public sealed class Cloud : Behaviour
{
    public Transform? cloud;
    public Transform? GameCam;
    public int i;
    public System.Numerics.Quaternion toQ = System.Numerics.Quaternion.Identity;

    protected override void Start() => GameCam = Camera.Main(Runtime)?.Transform;

    protected override void Update()
    {
        if (GameCam == null) return;
        toQ = Mathx.LookRotation(-GameCam.Forward, System.Numerics.Vector3.UnitY);
        var tr = Transform;
        for (i = 0; i < tr.ChildCount; i++)
        {
            cloud = tr.GetChild(i);
            cloud.Rotation = toQ;
        }
    }
}
