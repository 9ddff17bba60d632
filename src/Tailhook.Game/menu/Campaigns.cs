using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>Campaign progress: passed missions count 10% each; the whole game weighs training 20% and each fleet campaign 40%.</summary>
public static class Campaigns
{
    public static int Passed(GAMESAVE save, int campaign) => save.campaignSave[campaign].missionState.Count(s => s == CAMPAIGNSAVE.Passed);

    public static int Percent(GAMESAVE save, int campaign)
    {
        int n = save.campaignSave[campaign].missionState.Length;
        return Passed(save, campaign) * (100 / n);
    }

    public static float TotalPercent(GAMESAVE save) =>
        0.2f * Percent(save, 0) + 0.4f * Percent(save, 1) + 0.4f * Percent(save, 2);

    /// <summary>The mission a campaign's list opens on: the last open one, else the one already selected.</summary>
    public static int LastOpen(GAMESAVE save, int campaign, int selected)
    {
        int found = Array.LastIndexOf(save.campaignSave[campaign].missionState, CAMPAIGNSAVE.Open);
        return found >= 0 ? found : selected;
    }
}
