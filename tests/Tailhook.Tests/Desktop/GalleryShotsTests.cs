/*
 * Checks the list of gallery pictures by name alone, without drawing any: names must be unique and
 * plain, and must cover the catalogues of aircraft, units, effects, maps and skies.
 */
using Tailhook.Desktop.Gallery;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Ground;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Tests.Desktop;

public class GalleryShotsTests
{
    [Fact]
    public void The_gallery_pictures_everything_once_under_a_name_that_says_what()
    {
        var names = GalleryShots.All().Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[a-z0-9A-Z-]+$", n));
        // The id is padded to two digits, so aircraft 3 needs two names starting with
        // "aircraft03-".
        for (int id = 0; id < AircraftCatalog.Count; id++)
            Assert.Equal(2, names.Count(n => n.StartsWith($"aircraft{id:00}-", StringComparison.Ordinal)));
        Assert.All(UnitCatalog.Names, u => Assert.Contains("unit-" + u, names));
        Assert.All(EffectTemplates.Names, e => Assert.Contains("effect-" + e, names));
        // Each map needs one picture under each sky. The hyphens after the numbers keep map1 from
        // matching map10.
        for (int m = 0; m < MapCatalog.Count; m++)
            for (int s = 0; s < SkyTemplates.Count; s++)
                Assert.Single(names, n => n.StartsWith($"map{m}-", StringComparison.Ordinal) && n.Contains($"-sky{s}-", StringComparison.Ordinal));
    }
}
