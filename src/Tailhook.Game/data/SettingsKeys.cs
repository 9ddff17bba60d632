using Tailhook.Engine;

namespace Tailhook.Game.Data;

/// <summary>An integer key of the settings store with the value it has when absent.</summary>
public readonly record struct IntSetting(string Key, int Default)
{
    public int Read(SettingsStore store) => store.GetInt(Key, Default);
    /// <summary>The stored value, or the caller's current one when the key is absent.</summary>
    public int Read(SettingsStore store, int whenAbsent) => store.GetInt(Key, whenAbsent);
    public void Write(SettingsStore store, int value) => store.SetInt(Key, value);
    public bool IsSet(SettingsStore store) => store.HasKey(Key);
}

/// <summary>A float key of the settings store with the value it has when absent.</summary>
public readonly record struct FloatSetting(string Key, float Default)
{
    public float Read(SettingsStore store) => store.GetFloat(Key, Default);
    /// <summary>The stored value, or the caller's current one when the key is absent.</summary>
    public float Read(SettingsStore store, float whenAbsent) => store.GetFloat(Key, whenAbsent);
    public void Write(SettingsStore store, float value) => store.SetFloat(Key, value);
    public bool IsSet(SettingsStore store) => store.HasKey(Key);
}

/// <summary>
/// Every key the game keeps in the settings store: the choices the menu hands to the game scene
/// and the player's preferences. Keys whose absence means "keep the current value" (the selected
/// missions, the plane specification) are read with the two-argument <c>Read</c>.
/// </summary>
public static class SettingsKeys
{
    public static readonly IntSetting GameMode = new("GameMode", 0);
    public static readonly IntSetting MapID = new("MapID", 0);
    /// <summary>Selected mission of campaign 0, 1, 2.</summary>
    public static readonly IntSetting[] MissionID = [new("MissionID0", 0), new("MissionID1", 0), new("MissionID2", 0)];
    public static readonly IntSetting SkyID = new("SkyID", 0);
    public static readonly IntSetting PlaneID = new("PlaneID", 0);
    /// <summary>The effective specification of the plane flown: power, agility, armour, firepower.</summary>
    public static readonly FloatSetting[] playerSpec =
        [new("playerSpec0", 0f), new("playerSpec1", 0f), new("playerSpec2", 0f), new("playerSpec3", 0f)];
    /// <summary>1 when the game scene plays the recorded replay.</summary>
    public static readonly IntSetting Replay = new("Replay", 0);
    /// <summary>1 after a first pass of a campaign mission, until the menu has paid its rewards.</summary>
    public static readonly IntSetting MissionPassed = new("MissionPassed", 0);
    public static readonly IntSetting MenuID = new("MenuID", 0);
    /// <summary>0 tilt, 1 touch.</summary>
    public static readonly IntSetting ControlMode = new("ControlMode", 0);
    /// <summary>1 when the pitch axis is inverted.</summary>
    public static readonly IntSetting InvertY = new("InvertY", 0);
    public static readonly FloatSetting volume_music = new("volume_music", 0.6f);
    /// <summary>1 for music during missions.</summary>
    public static readonly IntSetting IGM = new("IGM", 0);
    /// <summary>1 for music during replays.</summary>
    public static readonly IntSetting RPM = new("RPM", 1);
    public static readonly IntSetting tips_i = new("tips_i", 0);
    public static readonly FloatSetting CalibX = new("CalibX", -0.7071f);
    public static readonly FloatSetting CalibY = new("CalibY", -0.7071f);
    public static readonly IntSetting splash_i = new("splash_i", 0);
    /// <summary>How the desktop flies: a <see cref="Data.DesktopControl"/> value, mouse aim unless chosen.</summary>
    public static readonly IntSetting DesktopControl = new("DesktopControl", (int)Data.DesktopControl.MouseAim);
    /// <summary>1 when moving the mouse up aims (or pitches) down.</summary>
    public static readonly IntSetting MouseInvert = new("MouseInvert", 0);
    /// <summary>1 when the chase view keeps the horizon level rather than rolling with the aircraft.</summary>
    public static readonly IntSetting ChaseHorizon = new("ChaseHorizon", 0);
    /// <summary>Mouse movement scale, 1 normal.</summary>
    public static readonly FloatSetting MouseSensitivity = new("MouseSensitivity", 1f);
}
