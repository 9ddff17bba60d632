using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>What a leg's own failure check decided.</summary>
public enum LegCheck
{
    /// <summary>The leg has no check of its own: the critical units are examined.</summary>
    None,
    /// <summary>The leg's check passed; the critical units are not examined on it.</summary>
    Passed,
    /// <summary>The leg's check failed the mission.</summary>
    Failed,
}

/// <summary>
/// The behaviour of one objective type: what happens when an objective of it starts and the test
/// of every flying step. The <see cref="Objective"/> record is its data; the kinds hold no state
/// of their own, so one instance serves every run.
/// </summary>
public abstract class ObjectiveKind
{
    /// <summary>The type number the layouts give this kind.</summary>
    public abstract int Type { get; }

    /// <summary>The opening line is the cut-scene's caption, not a message.</summary>
    public virtual bool OpensWithCaption => false;
    /// <summary>The bomb-aim mark shows when the player carries a bomb against a ground or sea target.</summary>
    public virtual bool AimsBombs => false;
    /// <summary>The player may pause during it.</summary>
    public virtual bool LetsPause => true;

    /// <summary>The type's set-up, after the common start (<see cref="MissionProgress.ObjInit"/>).</summary>
    public virtual void Start(GameControl run, Objective o, int index) { }

    /// <summary>A failure check of the leg's own, before the critical units'.</summary>
    public virtual LegCheck Check(GameControl run, Objective o) => LegCheck.None;

    /// <summary>The test of a flying step: advance, fail, or wait.</summary>
    public virtual void Test(GameControl run, Objective o) { }

    /// <summary>Types without a behaviour of their own (8, 12, 14–19, unknown ones) are open ends: they never advance.</summary>
    public static readonly ObjectiveKind OpenEnd = new OpenEndKind();

    static readonly Dictionary<int, ObjectiveKind> Table = Build(
        new WaypointLeg(), new DestroyObjective(), new DefendObjective(), new CutScene(), new RadioMessages(),
        new UnitSwitch(), new WaveFight(), new WaveCountdown(), new HoldingPattern(), new AttackOrder(), new Landing(),
        new BossFight(), new BombingShot(), new Flyby(), new Placement(), new MissionComplete());

    static Dictionary<int, ObjectiveKind> Build(params ObjectiveKind[] kinds) => kinds.ToDictionary(k => k.Type);

    /// <summary>The type numbers that have a kind: the ones a layout may use.</summary>
    public static readonly IReadOnlySet<int> Types = Table.Keys.ToHashSet();

    /// <summary>The kind of a layout's type number; a number without one (a layout the loader refused) never advances.</summary>
    public static ObjectiveKind Of(int type) => Table.TryGetValue(type, out var k) ? k : OpenEnd;

    sealed class OpenEndKind : ObjectiveKind
    {
        public override int Type => -1;
    }

    // Shared steps of the kinds' set-ups and tests.

    internal static bool Exists(GameObject? o) => o != null && !o.IsDestroyed;

    /// <summary>The entry's node exists and its unit is not dead.</summary>
    internal static bool Alive(GameObject? o) => Exists(o) && o!.GetComponent<Target>() is { isDead: false };

    protected static int CountAlive(List<GameObject?> units)
    {
        int n = 0;
        foreach (var u in units) if (Alive(u)) n++;
        return n;
    }

    /// <summary>An aircraft gets its specification again; then the unit shows.</summary>
    protected static void PrepareAndShow(GameObject o)
    {
        o.GetComponent<Airplane>()?.InitSpec();
        o.SetActive(true);
    }

    /// <summary>The objective line from the objective's first message, else game line <paramref name="line"/>.</summary>
    protected static string FromMsgs(GameControl run, Objective o, int line) =>
        o.msgs.Count > 0 ? RunScreen.LineBreaks(o.msgs[0]) : run.lines[line];

    protected static void SetFriendliesChasing(GameControl run, Objective o)
    {
        foreach (var f in o.friendly)
        {
            if (!Exists(f) || f!.GetComponent<Airplane>() is not { } a) continue;
            a.enemy ??= run.player?.Transform;
            a.ai_state = AiState.Chase;
        }
    }

    /// <summary>Advances once the objective's message time is over.</summary>
    protected static void AdvanceAfterMessage(GameControl run)
    {
        if (run.Progress.msgCountdown == 0) run.Progress.Advance();
    }

    /// <summary>The objective's first enemy when it still exists, else none.</summary>
    protected static GameObject? FirstEnemy(Objective o) => o.enemy.Count > 0 && Exists(o.enemy[0]) ? o.enemy[0] : null;
}
