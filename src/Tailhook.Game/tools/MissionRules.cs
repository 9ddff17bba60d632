/*
 * Tests a loaded mission's objectives, critical units and, in survival mode, its wave data, and
 * turns the first failure into one MissionLayoutError. Check hands its local Break to the helpers
 * as their fail callback; they return nothing and may call it repeatedly, but only the first call
 * is stored. The order of the checks therefore decides which fault is reported. A null result lets
 * MissionChecker go on to the mission's texts.
 */
using Tailhook.Engine;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Tools;

/// <summary>The structural rules of a loaded mission that the objective engine relies on.</summary>
public static class MissionRules
{
    /// <summary>The first broken rule, or none.</summary>
    public static MissionLayoutError? Check(string file, Mission mission, int gameMode, UnitKinds units)
    {
        string? broken = null;
        string field = "";
        // Later calls are ignored, so a helper can carry on after a failure without overwriting
        // the field and reason already held.
        void Break(string f, string why) { if (broken == null) { field = f; broken = why; } }

        var objectives = mission.objectives;
        if (objectives.Count == 0) Break("objectives", "a mission needs at least one objective");
        else
        {
            var first = objectives[0];
            if (first.initTrans == null) Break("objectives[0].initTrans", "the first objective needs an initTrans: the player's spawn point");
            if (first.type == 3) Break("objectives[0].type", "a cut-scene cannot be the first objective");
            if (first.timeLimit == -1f) Break("objectives[0].timeLimit", "the first objective has no previous limit to continue (-1)");
        }
        // Stops after the first objective that fails; an empty list, already reported above, skips
        // the loop.
        for (int i = 0; i < objectives.Count && broken == null; i++)
            CheckObjective(objectives, i, gameMode, units, Break);
        CheckNodes(mission.criticals, "criticals", units.HasUnit, "a unit", Break);

        if (gameMode == MapStrings.SurvivalMode) CheckSurvival(mission, Break);
        return broken == null ? null : new MissionLayoutError(file, "mission", field, broken);
    }

    static void CheckObjective(List<Objective> objectives, int i, int gameMode, UnitKinds units, Action<string, string> fail)
    {
        var o = objectives[i];
        string at = $"objectives[{i}]";
        // Each `when` guard covers both types of its case, so a type 0 or 10 with a waypoint
        // matches nothing here and goes on to the unit lists below.
        switch (o.type)
        {
            case 0 or 10 when o.waypoint == null:
                fail(at + ".waypoint", $"a type-{o.type} objective needs a waypoint"); break;
            case 3 or 100 when o.initTrans == null:
                fail(at + ".initTrans", $"a type-{o.type} objective needs an initTrans"); break;
            // Testing i == 0 first keeps the look-back from reading index -1.
            case 6 when i == 0 || objectives[i - 1].type != 7:
                fail(at + ".type", "a wave fight (6) must directly follow the wave countdown (7) that spawns its wave"); break;
            case 101 when gameMode > 2:
                fail(at + ".type", $"mission complete (101) belongs to campaign missions only; this layout is played in game mode {gameMode}"); break;
        }
        if (o.type is 1 or 2 or 6 or 11) CheckNodes(o.enemy, at + ".enemy", units.HasUnit, "a unit", fail);
        if (o.type == 2) CheckNodes(o.friendly, at + ".friendly", units.HasUnit, "a unit", fail);
        if (o.type is 1 or 9) CheckNodes(o.friendly, at + ".friendly", units.IsAirplane, "an aircraft", fail);
        if (o.type == 9) CheckNodes(o.enemy, at + ".enemy", units.IsAirplane, "an aircraft", fail);
        // Only the first enemy must be an aircraft; the Count test keeps GetRange from throwing on
        // an empty list.
        if (o.type == 13 && o.enemy.Count > 0) CheckNodes(o.enemy.GetRange(0, 1), at + ".enemy", units.IsAirplane, "an aircraft", fail);
    }

    /// <summary>
    /// An empty list passes, since only existing entries are tested; null is caught first so that
    /// `test` and node.Name get a real object.
    /// </summary>
    static void CheckNodes(List<GameObject?> nodes, string field, Func<GameObject, bool> test, string what, Action<string, string> fail)
    {
        for (int j = 0; j < nodes.Count; j++)
        {
            var node = nodes[j];
            if (node == null) fail($"{field}[{j}]", $"the entry is empty; it must be {what}");
            else if (!test(node)) fail($"{field}[{j}]", $"'{node.Name}' must be {what}");
        }
    }

    static void CheckSurvival(Mission mission, Action<string, string> fail)
    {
        if (mission.waveRepeat < 1 || mission.waveRepeat > MissionChecker.SurvivalTableRows)
            fail("waveRepeat", $"a survival layout repeats 1 to {MissionChecker.SurvivalTableRows} wave rows, got {mission.waveRepeat}");
        if (mission.enemyTrans.Count < MissionChecker.SurvivalSpawnPoints)
            fail("enemyTrans", $"a survival layout needs {MissionChecker.SurvivalSpawnPoints} spawn points, got {mission.enemyTrans.Count}");
        // Entries beyond the required number must be filled too.
        for (int j = 0; j < mission.enemyTrans.Count; j++)
            if (mission.enemyTrans[j] == null) fail($"enemyTrans[{j}]", "the entry is empty; it must be a spawn point");
        bool hasWaveLoop = false;
        // Starts at 1 because each step looks back one: types 0, 7, 6 succeed at i = 2, while 7,
        // 0, 6 never do.
        for (int i = 1; i < mission.objectives.Count; i++)
            hasWaveLoop |= mission.objectives[i].type == 6 && mission.objectives[i - 1].type == 7;
        if (!hasWaveLoop) fail("objectives", "a survival layout needs a wave countdown (7) directly followed by a wave fight (6)");
    }
}
