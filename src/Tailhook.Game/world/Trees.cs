using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// The tree sprites of the stands under its node, all turned to look back along the viewer's line
/// of sight (world up): every physics step, and at once in a frame where the view cuts to a new
/// shot, so no tree shows its edge for a step after a cut. Until the view has turned
/// <see cref="LeastTurn"/> from where the sprites face they stay as they are: a sprite that far off
/// shows 0.06 % less of its width, which nobody sees, and a steady view costs nothing.
/// </summary>
public sealed class Trees : Behaviour
{
    /// <summary>Degrees the view must turn before the sprites are turned after it.</summary>
    public const float LeastTurn = 2f;

    /// <summary>The stands: the node's direct children on the first frame, each with a <see cref="TreeStand"/> per mesh it draws.</summary>
    public Transform[] trees = [];
    /// <summary>The viewer the sprites face, which the scene's builder hands over in the scene's context.</summary>
    public IViewer? GameCam;
    public int i;
    public Quaternion toQ = Quaternion.Identity;

    TreeStand[] _stands = [];
    Transform? _view;
    Quaternion _faced;
    bool _turned;

    protected override void Start()
    {
        GameCam ??= Runtime.Context.Get<IViewer>();
        // A scene without a viewer (a still picture, the flight sandbox) has no cuts: the sprites face its main camera.
        _view = GameCam?.View ?? Camera.Main(Runtime)?.Transform;
        var tr = Transform;
        trees = new Transform[tr.ChildCount];
        var stands = new List<TreeStand>(trees.Length);
        for (int k = 0; k < trees.Length; k++)
        {
            trees[k] = tr.GetChild(k);
            // A stand's near and far meshes turn alike.
            trees[k].GameObject.GetComponents(stands);
        }
        _stands = [.. stands];
        Face();
    }

    protected override void FixedUpdate() => Face();

    protected override void LateUpdate()
    {
        if (GameCam is { Cut: true }) Face();
    }

    void Face()
    {
        if (_view == null) return;
        toQ = Mathx.LookRotation(-_view.Forward, Vector3.UnitY);
        if (_turned && Mathx.Angle(toQ, _faced) < LeastTurn) return;
        Vector3 across = Vector3.Transform(Vector3.UnitX, toQ), up = Vector3.Transform(Vector3.UnitY, toQ);
        for (i = 0; i < _stands.Length; i++) _stands[i].Face(across, up);
        (_faced, _turned) = (toQ, true);
    }
}
