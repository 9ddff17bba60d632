using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// The record a mission layout carries: its objectives, sky, secondary weapon, the units that must
/// survive, limits and the survival wave set-up. <see cref="criticals"/> are scene nodes; the
/// objective engine looks up the unit (`Target`) on each when it tests them.
/// </summary>
public sealed class Mission : Behaviour
{
    public int skyID;
    public int gameMode;
    public int playerID;
    public int sec_weapon;
    /// <summary>The mission text; the set-up replaces it by its version in the player's language.</summary>
    public TextAsset? texts;
    public List<string>? textarr;
    public List<Objective> objectives = [];
    public List<SurvivalWave> survivalWaves = [];
    /// <summary>How many of the last wave rows repeat once the table runs out.</summary>
    public int waveRepeat;
    /// <summary>Spawn points of survival waves.</summary>
    public List<Transform?> enemyTrans = [];
    public Transform? homeCam;
    public int compCamDir = 1;
    public List<GameObject?> criticals = [];
    /// <summary>Seconds from the start of the run; 0 or less = no overall limit.</summary>
    public float timeLimit;
    /// <summary>Failure reason when a critical unit is lost; empty = the standard reason.</summary>
    public string failText = "";

    /// <summary>
    /// Deals the mission text out over the objectives: per objective its opening line, then one line
    /// per message slot; the line after them, when not empty, is the failure reason. Without a text,
    /// or with an empty one, the objectives keep the strings stored in the layout.
    /// </summary>
    public void Init()
    {
        if (texts == null || texts.Text.Length == 0) return;
        textarr = [.. TextLines.Split(texts.Text)];
        int k = 0;
        foreach (var o in objectives)
        {
            o.texts = Line(k);
            for (int j = 0; j < o.msgs.Count; j++) o.msgs[j] = Line(k + 1 + j);
            k += 1 + o.msgs.Count;
        }
        if (Line(k).Length > 0) failText = textarr[k];
        if (k >= textarr.Count)
            Log.Warn($"mission text '{texts}' has {textarr.Count} lines, its objectives need {k + 1}; the missing lines are shown empty");
    }

    // A text too short for its objectives is a content error the mission checker reports; in the
    // game the missing lines stay empty rather than ending the run.
    string Line(int k) => k < textarr!.Count ? textarr[k] : "";
}
