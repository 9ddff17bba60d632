using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>
/// One step of a mission. Unit lists hold scene nodes; the objective engine looks up the unit
/// (`Target`, `Airplane`) on each node when it needs one, so a node that lost its unit counts as gone.
/// </summary>
public sealed class Objective
{
    public int type;
    /// <summary>Opening line (message box, or the caption of a cut-scene); empty shows nothing.</summary>
    public string texts = "";
    /// <summary>Further lines; the layout fixes how many, the mission text fills them.</summary>
    public List<string> msgs = [];
    /// <summary>Target point of waypoint legs and landings; its tag ("WP", "bombR") matters.</summary>
    public Transform? waypoint;
    /// <summary>Arrival radius in metres; field of view in degrees for a cut-scene.</summary>
    public float radius;
    /// <summary>Message time in physics steps.</summary>
    public int countdown = 120;
    public List<GameObject?> enemy = [];
    public List<GameObject?> friendly = [];
    /// <summary>Units and points marked on the HUD and radar during this step.</summary>
    public List<GameObject?> targets = [];
    public Transform? initTrans;
    public Vector3 initVel;
    public float throttle;
    /// <summary>A parameter whose meaning depends on <see cref="type"/>.</summary>
    public int gearState;
    /// <summary>Seconds for this step; 0 or less = none; −1 = the previous step's limit and clock go on.</summary>
    public float timeLimit;
}
