using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Missions;

/// <summary>
/// The survival loop: a countdown objective spawns the next wave from the wave table, the wave fight
/// after it waits for the wave to be destroyed and then steps back to the countdown. Counts the
/// waves cleared.
/// </summary>
public sealed class SurvivalRun(GameControl run)
{
    /// <summary>Chase distance of a wave's first aircraft; each further one keeps 40 m more.</summary>
    const float FirstChaseDistance = 80f, ChaseDistanceStep = 40f;

    /// <summary>The wave table, the mission's own list (its <see cref="SurvivalWaves"/> fills it in place).</summary>
    public List<SurvivalWave> survivalWaves = [];
    /// <summary>Waves cleared; the table row of the next wave.</summary>
    public int wave, waveClamp;

    /// <summary>Announces the next wave and spawns its aircraft, switched off until the fight starts.</summary>
    public void SpawnWave(Objective o)
    {
        run.Screen.messageText = run.lines[4] + (wave + 1) + run.lines[5];
        o.enemy = [];
        if ((uint)waveClamp >= (uint)survivalWaves.Count)
        {
            Log.Warn($"survival wave row {waveClamp} does not exist (the table has {survivalWaves.Count}); the wave is empty");
            return;
        }
        var row = survivalWaves[waveClamp];
        for (int k = 0; k < row.enemyCount; k++) o.enemy.Add(SpawnWaveAircraft(row, k));
    }

    GameObject? SpawnWaveAircraft(SurvivalWave row, int k)
    {
        var spawns = run.mission!.enemyTrans;
        int trans = row.transID[k];
        var at = (uint)trans < (uint)spawns.Count ? spawns[trans] : null;
        if (at == null)
        {
            Log.Warn($"survival spawn point {trans} does not exist; aircraft {k} of wave {wave + 1} is left out");
            return null;
        }
        var rt = run.Runtime;
        return rt.Build(() =>
        {
            var node = rt.Spawn(AircraftTemplates.NameOf(row.planeID[k]), at.Position, at.Rotation, active: false);
            var a = node.GetComponent<Airplane>()!;
            a.isAI = true;
            float s = row.ai_strenth[k];
            if (s == 0f || s == -1f)
            {
                a.ai_state = AiState.Patrol;
                a.isTurret = s == -1f;
            }
            else
            {
                a.ai_state = AiState.Chase;
                a.ai_strenthR = s;
                a.ai_strenthP = 0.7f * s;
            }
            a.chaseDistance = FirstChaseDistance + ChaseDistanceStep * k;
            a.waypoint = [at];
            float spec = row.planeSpec[k];
            a.InitSpec(spec, spec, spec, spec);
            a.Run = run;
            a.Aero.isArcade = run.isArcade;
            node.Tag = "AirR";
            return node;
        });
    }

    /// <summary>The wave is destroyed: count it, pick the next row and run the countdown again.</summary>
    public void NextWave()
    {
        wave++;
        waveClamp = SurvivalWaves.RowOf(wave, survivalWaves.Count, Math.Max(1, run.mission!.waveRepeat));
        var progress = run.Progress;
        progress.obj_index--;
        progress.ObjInit(progress.obj_index);
    }
}
