using System.Text.Encodings.Web;
using System.Text.Json;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>One machine-readable line about a run: where it stands, what the player did.</summary>
public static class RunSummary
{
    // The line is read by people and scripts, not embedded in a page: quotes and apostrophes stay readable.
    static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Json(GameControl game, Runtime runtime)
    {
        var progress = game.Progress;
        var o = progress.objectives.Count > progress.obj_index ? progress.objectives[progress.obj_index] : null;
        // A run that ended stops its clock there: the steps after it are the end screens'.
        float played = progress.gameState is 3 or 4 ? progress.gameEndTime : runtime.Time.FixedTime - progress.gameStartTime;
        return JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["gameMode"] = game.gameMode,
            ["mission"] = game.mission?.GameObject.Name,
            ["gameState"] = progress.gameState,
            ["obj_index"] = progress.obj_index,
            ["objectiveType"] = o?.type,
            ["steps"] = runtime.Time.FixedStepCount,
            ["stepsPlayed"] = (long)MathF.Round(MathF.Max(played, 0f) / GameTime.FixedStep),
            ["planeKills"] = game.planeKills,
            ["wave"] = game.Survival.wave,
            ["playerDead"] = game.player?.isDead ?? false,
            ["reason"] = game.Screen.reason,
            ["distanceKm"] = Math.Round(game.distance / (double)GameControl.DistancePerKilometre, 3),
            ["setupError"] = game.setupError,
        }, Plain);
    }
}
