namespace Tailhook.Engine;

/// <summary>The named axes and buttons the program binds its devices to.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Rudder = "Rudder";
    public const string Throttle = "Throttle";

    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Fire3 = "Fire3";
    public const string Jump = "Jump";
    public const string Switch = "Switch";
    public const string Cancel = "Cancel";
    /// <summary>Held, the view turns where the player looks and springs back when let go.</summary>
    public const string Look = "Look";
    /// <summary>Locks the target view on an enemy, and lets it go.</summary>
    public const string Target = "Target";

    public static readonly IReadOnlyList<string> Axes = [Horizontal, Vertical, Rudder, Throttle];
    public static readonly IReadOnlyList<string> Buttons = [Fire1, Fire2, Fire3, Jump, Switch, Cancel, Look, Target];
}
