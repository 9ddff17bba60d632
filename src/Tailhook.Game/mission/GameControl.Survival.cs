using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Missions;

/// <summary>
/// The survival loop: a countdown objective spawns the next wave from the wave table, the wave fight
/// after it waits for the wave to be destroyed and then steps back to the countdown.
/// </summary>
public sealed partial class GameControl
{
    /// <summary>Chase distance of a wave's first aircraft; each further one keeps 40 m more.</summary>
    const float FirstChaseDistance = 80f, ChaseDistanceStep = 40f;

    /// <summary>Announces the next wave and spawns its aircraft, switched off until the fight starts.</summary>
    void SpawnWave(Objective o)
    {
        messageText = lines[4] + (wave + 1) + lines[5];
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
        var spawns = mission!.enemyTrans;
        int trans = row.transID[k];
        var at = (uint)trans < (uint)spawns.Count ? spawns[trans] : null;
        if (at == null)
        {
            Log.Warn($"survival spawn point {trans} does not exist; aircraft {k} of wave {wave + 1} is left out");
            return null;
        }
        return Runtime.Build(() =>
        {
            var node = Runtime.Spawn(AircraftTemplates.NameOf(row.planeID[k]), at.Position, at.Rotation, active: false);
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
            a.Run = this;
            a.isArcade = isArcade;
            node.Tag = "AirR";
            return node;
        });
    }

    /// <summary>The wave is destroyed: count it, pick the next row and run the countdown again.</summary>
    void NextWave()
    {
        wave++;
        waveClamp = SurvivalWaves.RowOf(wave, survivalWaves.Count, Math.Max(1, mission!.waveRepeat));
        obj_index--;
        ObjInit(obj_index);
    }
}
