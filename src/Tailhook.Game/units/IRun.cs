using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// The run's context as the aircraft and units in it see it: the run's phase and clock, the
/// player, the current objective's enemies, and the few things they tell the run (a kill, the
/// distance flown, leaving the area, the health of the enemy the player struck). The game scene's
/// builder hands it to the scene before any object is made (<see cref="SceneContext"/>); a test
/// scene may have none.
/// </summary>
public interface IRun
{
    /// <summary>The player's aircraft; null before the set-up places it.</summary>
    Target? player { get; }
    /// <summary>1 set-up, 2 playing, 3 complete, 4 failed, 10 paused.</summary>
    int gameState { get; }
    /// <summary>Non-zero while a replay plays.</summary>
    int isReplay { get; }
    /// <summary>Physics steps since the run started.</summary>
    int frame_i { get; }
    int mapID { get; }
    int bossState { get; }
    /// <summary>The bomb-impact marker of the player's sight; null without one.</summary>
    Transform? mark { get; }
    /// <summary>The enemies of the current objective when it is a dogfight, else null.</summary>
    IReadOnlyList<GameObject?>? DogfightEnemies { get; }
    /// <summary>The current objective holds the player's aircraft still (a stop on the runway).</summary>
    bool HoldsStill { get; }
    /// <summary>The game's view of the run, which units ask to follow what they launch.</summary>
    IRunView? View { get; }

    /// <summary>The player's aircraft flew this step (its forward speed, metres per step).</summary>
    void AddDistance(float forwardSpeed);
    /// <summary>The player shot down an aircraft.</summary>
    void CountPlaneKill();
    /// <summary>The player's aircraft crossed the edge of the mission area.</summary>
    void LeftTheArea();
    /// <summary>The player asked for the next camera view.</summary>
    void SwitchView();
    /// <summary>
    /// The share of its hit points left to the enemy the player last struck (0 once a unit other
    /// than the player's is destroyed); the HUD's enemy bar shows it.
    /// </summary>
    float EnemyHealth { get; set; }
}

/// <summary>What the aircraft and units may ask of the run's camera.</summary>
public interface IRunView
{
    /// <summary>The view is the one the player chose (not a cut-scene or a shot of its own).</summary>
    bool ShowsPlayersView { get; }
    /// <summary>The player's view is the one from the cockpit.</summary>
    bool ShowsCockpit { get; }
    /// <summary>The camera plays a shot of the mission's own (a cut-scene): the player's stick rests.</summary>
    bool PlaysShot { get; }
    /// <summary>The camera shakes while the player's guns fire.</summary>
    bool shake { set; }
    /// <summary>
    /// Cuts to <paramref name="subject"/> (a falling bomb, a struck unit, a crashing aircraft) for
    /// <paramref name="seconds"/>, or for as long as the current cut lasts when null.
    /// </summary>
    void Follow(Transform subject, float? seconds);
    /// <summary>The player struck <paramref name="unit"/>: a hard hit or a kill holds the view on it longer.</summary>
    void PlayerStruck(Transform unit, int strength, bool destroyed);
    /// <summary>The player's aircraft was hit, by <paramref name="shooter"/> when known: the view turns to it.</summary>
    void PlayerHit(Transform? shooter);
}
