using Tailhook.Engine;
using Tailhook.Game.Cameras;

namespace Tailhook.Game.World;

/// <summary>
/// Tree sprites under its node all turned to look back along the camera's view (world up): every
/// physics step, and at once in a frame where the camera cuts to a new shot, so no tree shows its
/// edge for a step after a cut.
/// </summary>
public sealed class Trees : Behaviour
{
    public Transform[] trees = [];
    public CameraControl? GameCam;
    public int i;
    public System.Numerics.Quaternion toQ = System.Numerics.Quaternion.Identity;

    protected override void Start()
    {
        GameCam = Runtime.FindObjectOfType<CameraControl>();
        var tr = Transform;
        trees = new Transform[tr.ChildCount];
        for (int k = 0; k < trees.Length; k++) trees[k] = tr.GetChild(k);
    }

    protected override void FixedUpdate() => Face();

    protected override void Update()
    {
        if (GameCam != null && GameCam.CamChange) Face();
    }

    void Face()
    {
        if (GameCam == null) return;
        toQ = Mathx.LookRotation(-GameCam.Transform.Forward, System.Numerics.Vector3.UnitY);
        for (i = 0; i < trees.Length; i++) trees[i].Rotation = toQ;
    }
}
