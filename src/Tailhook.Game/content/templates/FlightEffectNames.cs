namespace Tailhook.Game.Content.Templates;

/// <summary>The effect templates aircraft and projectiles spawn (registered with the other effects).</summary>
public static class FlightEffectNames
{
    public const string BigExplosion = "BigExplosion";
    public const string FireSmoke = "FireSmoke";
    public const string WaterSplash = "WaterSplash";
    public const string TireSmoke = "TireSmoke";
    public const string BulletImpact = "BulletImpact";
}
