using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Xunit;

namespace Tailhook.Tests.Hud;

/// <summary>The area-edge warning, free flight's choice of where to land, the instruments' attitude and when the message box may show.</summary>
public sealed class EdgeAndLandingTests
{
    // a 10 km square from −5 km to 5 km, its ceiling at 6 km
    static readonly MissionArea Area = new(new Vector3(-5000f, -200f, -5000f), new Vector3(5000f, 6000f, 5000f));

    [Theory]
    [InlineData(0f, 500f, 0f, null, 0f, 0f, false)]            // well inside: no warning
    [InlineData(4001f, 500f, 0f, 999f, -1f, 0f, false)]        // just inside the warning band of the east side
    [InlineData(3999f, 500f, 0f, null, 0f, 0f, false)]         // just short of it
    [InlineData(0f, 500f, -4800f, 200f, 0f, 1f, false)]        // south side: back is north
    [InlineData(5200f, 500f, 0f, 0f, -1f, 0f, false)]          // already past the side: nothing left
    [InlineData(0f, 5300f, 0f, 700f, 0f, 0f, true)]            // under the ceiling: down, no level way
    public void TheWarningShowsFromAKilometreInsideWithTheWayBack(float x, float y, float z, float? distance, float backX, float backZ, bool ceiling)
    {
        var w = Area.Warn(new Vector3(x, y, z));
        Assert.Equal(distance.HasValue, w.HasValue);
        if (w is not { } warning) return;
        Assert.Equal(distance!.Value, warning.Distance, 1);
        Assert.Equal(ceiling, warning.Ceiling);
        Assert.Equal(new Vector3(backX, 0f, backZ), warning.Back);
    }

    [Fact]
    public void InACornerTheWayBackLeadsOutOfItAndLeansFromTheNearerSide()
    {
        var back = Area.Warn(new Vector3(4800f, 500f, 4500f))!.Value.Back;
        Assert.True(back.X < 0f && back.Z < 0f, "back toward the middle");
        Assert.True(-back.X > -back.Z, "the east side is nearer, so it pushes harder");
        Assert.Equal(1f, back.Length(), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -1f, 180f)]    // heading north, way back south: straight down the screen
    [InlineData(0f, 0f, 1f, 0f, -90f)]     // heading north, back east: to the right
    [InlineData(90f, 0f, 0f, 1f, 90f)]     // heading east, back north: to the left
    [InlineData(90f, 0f, 1f, 0f, 0f)]      // heading east, back east: ahead
    public void TheArrowPointsTheWayBackSeenFromTheCockpit(float heading, float _, float backX, float backZ, float expected)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, heading, 0f));
        float angle = MissionArea.ArrowAngle(new Vector3(backX, 0f, backZ), forward);
        Assert.Equal(0f, Mathx.DeltaAngle(expected, angle), 2);
    }

    static LandingSite Runway(float x, float z, float heading) =>
        new(new Vector3(x, 10f, z), new Vector3(MathF.Sin(heading * Mathx.Deg2Rad), 0f, MathF.Cos(heading * Mathx.Deg2Rad)), null);

    [Theory]
    [InlineData(0f, -3000f, -200f)]   // south of a north-south runway: lands northward, short of the centre on the south
    [InlineData(0f, 3000f, 200f)]     // north of it: lands southward, touchdown on the north
    [InlineData(500f, -10f, -200f)]   // abeam, a little south of the middle
    public void ARunwayIsLandedOnFromTheNearerEnd(float x, float z, float touchdownZ)
    {
        var point = LandingGuide.Nearest([Runway(0f, 0f, 0f)], new Vector3(x, 300f, z))!.Value;
        Assert.Equal(new Vector3(0f, 10f, touchdownZ), point);
        Assert.Equal(Tailhook.Game.Content.Maps.Runway.TouchdownShortOfCentre, MathF.Abs(touchdownZ));
    }

    [Fact]
    public void TheNearestPlaceToLandIsChosenAndALostCarrierIsPassedOver()
    {
        var rt = new Runtime(seed: 1);
        var deck = rt.CreateObject("LandingPoint");
        deck.Transform.Position = new Vector3(6000f, 18f, 0f);
        LandingSite[] sites = [Runway(0f, 0f, 90f), Runway(-8000f, 0f, 0f), LandingSite.OnDeck(deck.Transform)];
        Assert.Equal(deck.Transform.Position, LandingGuide.Nearest(sites, new Vector3(5000f, 500f, 1000f)));
        Assert.Equal(new Vector3(200f, 10f, 0f), LandingGuide.Nearest(sites, new Vector3(2500f, 500f, 0f))!.Value, new Vec3Near());
        rt.Destroy(deck);
        rt.Frame(1f / 60f);
        Assert.Equal(new Vector3(200f, 10f, 0f), LandingGuide.Nearest(sites, new Vector3(5000f, 500f, 1000f))!.Value, new Vec3Near());
        Assert.Null(LandingGuide.Nearest([], Vector3.Zero));
    }

    sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 90f)]       // heading east
    [InlineData(0f, 250f, 0f, 0f, 0f, 250f)]
    [InlineData(-10f, 0f, 0f, 10f, 0f, 0f)]      // a turn about x the other way raises the nose
    [InlineData(0f, 30f, -40f, 0f, 40f, 30f)]    // a negative turn about z lowers the right wing
    public void TheInstrumentsReadPitchBankAndHeading(float x, float y, float z, float pitch, float bank, float heading)
    {
        var a = Attitude.Of(Mathx.Euler(x, y, z));
        Assert.Equal(pitch, a.Pitch, 2);
        Assert.Equal(bank, a.Bank, 2);
        Assert.Equal(0f, Mathx.DeltaAngle(heading, a.Heading), 2);
    }

    [Theory]
    [InlineData(true, true, "Roger", true)]
    [InlineData(true, false, "Roger", false)]  // raised a step before its text
    [InlineData(true, true, "", false)]        // nothing to say
    [InlineData(false, true, "Roger", false)]
    public void TheMessageBoxShowsOnlyWithItsText(bool box, bool textShown, string text, bool shows)
    {
        var screen = new RunScreen { messageBoxShown = box, messageTextShown = textShown, messageText = text };
        Assert.Equal(shows, HudPresenter.MessageBoxShows(screen));
    }

    [Fact]
    public void NearTheEdgeTheHudShowsTheWarningAndItsDistance()
    {
        var s = new HudScene();
        s.Hud.area = Area;
        s.Hud.HudFrame();
        Assert.False(s.Hud.ui_edge!.ActiveSelf);
        s.Player.Transform.Position = new Vector3(0f, 500f, 4650f); // heading north, 350 m short of the north side
        s.Hud.HudFrame();
        Assert.True(s.Hud.ui_edge.ActiveSelf);
        Assert.Equal("350 m", s.Hud.ui_edgeDistance!.Value);
        Assert.Equal(s.Hud.edgeTurnBack, s.Hud.ui_edgeText!.Value);
        Assert.Equal(180f, MathF.Abs(HudScene.ZAngle(s.Hud.ui_edgeArrow!)), 1);
        s.Ctrl.Progress.gameState = 4; // failed: nothing more to warn of
        s.Hud.HudFrame();
        Assert.False(s.Hud.ui_edge.ActiveSelf);
    }
}
