namespace Tailhook.Game.Content.Aircraft;

/// <summary>The fourteen aircraft models by plane id.</summary>
public static class AircraftCatalog
{
    public const int Count = 14;

    /// <summary>Builds a fresh model of plane <paramref name="planeId"/> (0–13).</summary>
    public static AircraftModel Build(int planeId)
    {
        var model = planeId switch
        {
            10 or 11 => BomberBuilder.Build(BomberBuilder.For(planeId)),
            Floatplane.Id => FighterBuilder.Build(Floatplane.Design),
            _ => FighterBuilder.Build(FighterDesigns.For(planeId)),
        };
        var t = model.Tuning;
        t.E = Sounds.SoundLibrary.EngineFor(t.Engine);
        // The later, heavier-armed types and the bombers fire the heavy guns.
        t.G = planeId is >= 6 and <= 11 or 13 ? "gun.heavy" : "gun.light";
        return model;
    }
}
