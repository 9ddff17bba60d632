using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>A player flying a bomber: its gunners take the nearest living enemy of a dogfight objective.</summary>
    public void SelectEnemy()
    {
        if (isAI || !isTurret) return;
        Arms.SelectEnemy();
    }
}
