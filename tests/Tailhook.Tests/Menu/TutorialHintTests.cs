using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Game.World;

namespace Tailhook.Tests.Menu;

/// <summary>
/// The first-time hints: the main page's and the campaign list's until a campaign mission has been
/// started (the record counts the starts), the mission list's for training only; each with a hand
/// that points at what to press.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class TutorialHintTests : IDisposable
{
    readonly MenuFixture _m = new();

    public void Dispose() => _m.Dispose();

    static GAMESAVE Save => GameData.gameSave!;
    MenuControl Menu => _m.Menu;

    bool Shown(int hint) => Menu.uiTutorial[hint]!.ActiveInHierarchy;

    /// <summary>Each page's hints as the player walks main page → campaign list → training's missions.</summary>
    (bool Main, bool Campaigns, bool Missions) Walk(MenuControl menu)
    {
        bool main = menu.uiTutorial[0]!.ActiveInHierarchy;
        menu.ButtonCampaigns();
        bool campaigns = menu.uiTutorial[1]!.ActiveInHierarchy;
        menu.ButtonCampaign(0);
        bool missions = menu.uiTutorial[2]!.ActiveInHierarchy;
        Assert.Equal(missions, menu.uiTutorial[3]!.ActiveInHierarchy);
        return (main, campaigns, missions);
    }

    [Fact]
    public void ANewPilotSeesTheHintsOnTheWayToTrainingAndNotInTheOtherCampaigns()
    {
        Assert.Equal((true, true, true), Walk(Menu));
        for (int campaign = 1; campaign < GameData.CampaignCount; campaign++)
        {
            _m.Tap(Key.Escape);
            Menu.ButtonCampaign(campaign);
            Assert.False(Shown(2) || Shown(3), $"campaign {campaign} shows training's hints");
        }
        _m.Tap(Key.Escape);
        Assert.True(Shown(1));
        Menu.ButtonCampaign(0);
        Assert.True(Shown(2) && Shown(3));
    }

    /// <summary>
    /// Only a campaign start counts: the first one is kept in the saved record, and the menu the
    /// player comes back to, or opens on another day, shows no hints; a free flight leaves them.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFirstCampaignStartEndsTheHintsForGood(bool campaign, bool hintsAfter)
    {
        if (campaign)
        {
            Menu.ButtonCampaigns();
            Menu.ButtonCampaign(0);
            Menu.ButtonMission();
        }
        else
        {
            Save.planeSave[0].state = PLANESAVE.Owned;
            Menu.ButtonSurvival(MenuModes.FreeFlight);
            Menu.ButtonChooseScene();
        }
        Menu.ButtonStart();
        Assert.Equal(LaunchRefusal.None, Menu.lastRefusal);
        Assert.Equal(campaign ? 1 : 0, Save.missionStarts);

        GameData.gameSave = null;
        Assert.True(GameData.LoadGame());
        using var next = new MenuFixture(_m.Data);
        Assert.Equal((hintsAfter, hintsAfter, hintsAfter), Walk(next.Menu));
    }

    [Fact]
    public void ARecordWithFlightsInItLoadedMidwayHidesTheHintsAtTheNextCampaignList()
    {
        Save.missionStarts = 4; // as a record loaded from the cloud brings it
        Assert.True(Shown(0));
        Assert.Equal((true, false, false), Walk(Menu));
        Assert.False(Menu.uiTutorial[0]!.ActiveSelf);
    }

    /// <summary>
    /// Over a whole swing each hand taps along its finger toward its control, touching it at the
    /// peak and lifting off again, or swipes across the mission's picture; none covers its own
    /// line of advice.
    /// </summary>
    [Fact]
    public void EachHandPointsAtTheControlToPress()
    {
        var main = Menu.canvases[PageRoot.Main].Transform;
        var campaigns = Menu.canvases[PageRoot.Campaign].Transform;
        var missions = Menu.canvases[PageRoot.Mission].Transform;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(0);
        foreach (var page in new[] { main, campaigns, missions }) page.GameObject.SetActive(true);
        (Transform Target, bool Swipe)[] targets =
        [
            (main.Find("ButtonCampaigns")!, false),
            (campaigns.Find("Campaign0/Open")!, false),
            (missions.Find("Unlocked/ButtonMission")!, false),
            (missions.Find("Card/Clip/Face0/Picture")!, true),
        ];
        var fingers = Menu.uiTutorial.Select(h => h!.GetComponentInChildren<FingerMove>()!).ToArray();
        var closest = new float[targets.Length];
        var farthest = new float[targets.Length];
        Array.Fill(closest, float.MaxValue);
        // Two seconds: a whole period of the slowest hand.
        for (int frame = 0; frame < 121; frame++)
        {
            _m.Frames(1);
            for (int i = 0; i < targets.Length; i++)
            {
                var finger = fingers[i].Transform;
                var target = Bounds(targets[i].Target);
                Vector2 tip = Tip(finger);
                Assert.False(Overlap(Bounds(finger), Bounds(Menu.uiTutorial[i]!.Transform.Find("Hint")!)), $"hint {i}: the hand covers the advice");
                if (targets[i].Swipe) Assert.True(target.Contains(tip), $"hint {i}: the swipe leaves the picture at {tip}");
                float d = Distance(target, tip);
                if (!targets[i].Swipe && d > 0.5f)
                    Assert.True(Vector2.Dot(Vector2.Clamp(tip, target.Min, target.Max) - tip, Pointing(finger)) > 0.95f * d, $"hint {i}: the finger points away from its control");
                (closest[i], farthest[i]) = (MathF.Min(closest[i], d), MathF.Max(farthest[i], d));
            }
        }
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].Swipe) continue;
            var f = fingers[i];
            Assert.True(Vector2.Dot(new Vector2(f.moveDir.X, f.moveDir.Y), Pointing(f.Transform)) > 0.99f, $"hint {i}: the hand does not tap along its finger");
            Assert.InRange(closest[i], 0.5f, 5f);
            Assert.InRange(farthest[i], closest[i] + 1.5f * f.mag, 40f);
        }
    }

    static Rect2 Bounds(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        UiRect.Of(t.GameObject).GetScreenCorners(c);
        return Rect2.FromMinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    /// <summary>The middle of the hand's top edge, where its sprite puts the fingertip.</summary>
    static Vector2 Tip(Transform finger)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        UiRect.Of(finger.GameObject).GetScreenCorners(c);
        return (c[1] + c[2]) / 2;
    }

    static Vector2 Pointing(Transform finger)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        UiRect.Of(finger.GameObject).GetScreenCorners(c);
        return Vector2.Normalize((c[1] + c[2]) / 2 - (c[0] + c[3]) / 2);
    }

    static bool Overlap(Rect2 a, Rect2 b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static float Distance(Rect2 r, Vector2 p) => Vector2.Distance(p, Vector2.Clamp(p, r.Min, r.Max));
}
