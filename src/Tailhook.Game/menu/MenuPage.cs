namespace Tailhook.Game.Menu;

/// <summary>The pages of the menu by their stored number (<c>menuID</c>).</summary>
public enum MenuPage
{
    Main = 0,
    Campaigns = 1,
    SurvivalScenes = 2,
    FreeFlightScenes = 3,
    Hangar = 4,
    Settings = 5,
    Statistics = 7,
    Missions = 10,
    MissionHangar = 11,
    MissionUpgrade = 12,
    SurvivalHangar = 21,
    SurvivalUpgrade = 22,
    FreeFlightHangar = 31,
    FreeFlightUpgrade = 32,
    HangarUpgrade = 42,
}

/// <summary>The root panel a page shows.</summary>
public enum PageRoot { Main, Campaign, Scene, Hangar, Mission, Setting, Stats }

/// <summary>What each page shows, its title line and where "back" leads.</summary>
public static class MenuPages
{
    public static PageRoot Root(MenuPage page) => page switch
    {
        MenuPage.Main => PageRoot.Main,
        MenuPage.Campaigns => PageRoot.Campaign,
        MenuPage.SurvivalScenes or MenuPage.FreeFlightScenes => PageRoot.Scene,
        MenuPage.Settings => PageRoot.Setting,
        MenuPage.Statistics => PageRoot.Stats,
        MenuPage.Missions => PageRoot.Mission,
        _ => PageRoot.Hangar,
    };

    /// <summary>The page "back" opens; the main page's back is the quit dialog instead.</summary>
    public static MenuPage Back(MenuPage page) => page switch
    {
        MenuPage.Missions => MenuPage.Campaigns,
        MenuPage.MissionHangar => MenuPage.Missions,
        MenuPage.MissionUpgrade => MenuPage.MissionHangar,
        MenuPage.SurvivalHangar => MenuPage.SurvivalScenes,
        MenuPage.SurvivalUpgrade => MenuPage.SurvivalHangar,
        MenuPage.FreeFlightHangar => MenuPage.FreeFlightScenes,
        MenuPage.FreeFlightUpgrade => MenuPage.FreeFlightHangar,
        MenuPage.HangarUpgrade => MenuPage.Hangar,
        _ => MenuPage.Main,
    };

    /// <summary>The dynamic line of the page's title; -1 for none. The mission list's depends on the campaign.</summary>
    public static int TitleLine(MenuPage page, int campaign) => page switch
    {
        MenuPage.Main => -1,
        MenuPage.Campaigns => 0,
        MenuPage.SurvivalScenes => 1,
        MenuPage.FreeFlightScenes => 2,
        MenuPage.Settings => 4,
        MenuPage.Statistics => 5,
        MenuPage.Missions => 7 + Math.Clamp(campaign, 0, 2),
        MenuPage.MissionUpgrade or MenuPage.SurvivalUpgrade or MenuPage.FreeFlightUpgrade or MenuPage.HangarUpgrade => 10,
        _ => 3,
    };

    public static bool IsHangar(MenuPage page) =>
        page is MenuPage.Hangar or MenuPage.MissionHangar or MenuPage.SurvivalHangar or MenuPage.FreeFlightHangar;

    public static bool IsUpgrade(MenuPage page) =>
        page is MenuPage.MissionUpgrade or MenuPage.SurvivalUpgrade or MenuPage.FreeFlightUpgrade or MenuPage.HangarUpgrade;

    /// <summary>The upgrade view opened from a hangar page.</summary>
    public static MenuPage UpgradeOf(MenuPage hangar) => hangar switch
    {
        MenuPage.Hangar => MenuPage.HangarUpgrade,
        MenuPage.MissionHangar => MenuPage.MissionUpgrade,
        MenuPage.SurvivalHangar => MenuPage.SurvivalUpgrade,
        MenuPage.FreeFlightHangar => MenuPage.FreeFlightUpgrade,
        _ => hangar,
    };
}

/// <summary>The game modes the menu chooses: campaigns 0–2, survival, free flight, or browsing the hangar.</summary>
public static class MenuModes
{
    public const int Survival = Missions.MapStrings.SurvivalMode;
    public const int FreeFlight = Missions.MapStrings.FreeFlightMode;
    public const int HangarBrowsing = 30;

    public static bool IsCampaign(int gameMode) => gameMode is >= 0 and < 10;
}
