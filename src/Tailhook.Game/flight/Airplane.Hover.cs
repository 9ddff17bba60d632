namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>The hover variant's physics step, which a hover craft's template gives it in place of the aircraft's own; null for every other aircraft.</summary>
    public Xwing? Hover;
}
