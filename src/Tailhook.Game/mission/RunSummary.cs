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
        var o = game.objectives.Count > game.obj_index ? game.objectives[game.obj_index] : null;
        // A run that ended stops its clock there: the steps after it are the end screens'.
        float played = game.gameState is 3 or 4 ? game.gameEndTime : runtime.Time.FixedTime - game.gameStartTime;
        return JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["gameMode"] = game.gameMode,
            ["mission"] = game.mission?.GameObject.Name,
            ["gameState"] = game.gameState,
            ["obj_index"] = game.obj_index,
            ["objectiveType"] = o?.type,
            ["steps"] = runtime.Time.FixedStepCount,
            ["stepsPlayed"] = (long)MathF.Round(MathF.Max(played, 0f) / GameTime.FixedStep),
            ["planeKills"] = game.planeKills,
            ["wave"] = game.wave,
            ["playerDead"] = game.player?.isDead ?? false,
            ["reason"] = game.reason,
            ["distanceKm"] = Math.Round(game.distance / (double)GameControl.DistancePerKilometre, 3),
            ["setupError"] = game.setupError,
        }, Plain);
    }
}
