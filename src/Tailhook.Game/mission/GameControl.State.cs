using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Texts;
using Tailhook.Game.World;

namespace Tailhook.Game.Missions;

/// <summary>The mission engine's state of the game-scene controller: the player's choices, the run's clocks and counters.</summary>
public sealed partial class GameControl
{
    public const int FadeFrames = 60;

    /// <summary>Layout names: rows 0–2 per campaign mission, 3 free flight and 4 survival per map, 5 the touch-stick training.</summary>
    public MAPSTRINGS[] mapStrings = MapStrings.Create();
    /// <summary>The scene already holds its layout: none is loaded.</summary>
    public bool isTest;
    /// <summary>Where layouts come from; without one (and without <see cref="isTest"/>) the controller runs no mission.</summary>
    public MissionLayoutLoader? layouts;
    /// <summary>The game lines (failure reasons, info labels, objective lines).</summary>
    public GameLines lines = GameLines.Empty;
    /// <summary>The game tables and mission texts in the player's language.</summary>
    public GameText text = GameText.None;

    public Mission? mission;
    public int[] missionID = new int[3];
    public int fuelcost;
    public Sky? sky;
    public int gameMode = MapStrings.FreeFlightMode;
    public int skyID;
    public int playerID = 4;
    public float[] playerSpec = [0.5f, 0.5f, 0.5f, 0.5f];
    public bool isArcade = true;
    public float[] calibrate = [-0.7071f, -0.7071f];
    public int msgCountdown, msgCountUp, msg_i, i;
    public List<SurvivalWave> survivalWaves = [];
    public int wave, waveClamp;
    public int frameCount;
    public float gameStartTime, gameEndTime, objectiveStartTime;
    public float volume_music = 1f;
    public int IGM, RPM = 1;
    public int fadeDir, fadeCount;
    public int resultCount;
    /// <summary>From the current waypoint to the unit it tracks.</summary>
    public Vector3 dir;

    // What the HUD shows; its widgets copy these texts every frame.
    /// <summary>Info labels 0 and 2, values 1 and 3.</summary>
    public string[] infoText = ["", "", "", ""];
    public string objectiveLine = "";
    public string messageText = "";
    public bool messageBoxShown, messageTextShown;
    public string caption = "";
    public bool letterbox;
    public bool controlsShown, replayControlsShown;
    public bool fadeShown;
    public float fadeAlpha;
    /// <summary>Why the run failed (shown on the failure screen).</summary>
    public string reason = "";

    /// <summary>Why the set-up could not start the run (no layout, a broken one); null when it did.</summary>
    public string? setupError;

    Objective Current => objectives[obj_index];
    float Now => Time.FixedTime;
    bool Replaying => isReplay != 0;
}
