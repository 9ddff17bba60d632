using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Texts;
using Tailhook.Game.World;

namespace Tailhook.Game.Missions;

/// <summary>The run's choices and what its set-up made of them.</summary>
public sealed partial class GameControl
{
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
    public Sky? sky;
    public int gameMode = MapStrings.FreeFlightMode;
    public int skyID;
    public int playerID = 4;
    public float[] playerSpec = [0.5f, 0.5f, 0.5f, 0.5f];
    public bool isArcade = true;
    public float[] calibrate = [-0.7071f, -0.7071f];
    public float volume_music = 1f;
    public int IGM, RPM = 1;

    /// <summary>Why the set-up could not start the run (no layout, a broken one); null when it did.</summary>
    public string? setupError;
}
