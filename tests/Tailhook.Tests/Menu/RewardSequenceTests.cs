/*
 * Drives a RewardSequence frame by frame and checks the calls its stage receives, the states it
 * passes through and the war tags it books. Run sets up the mission states, begins the sequence
 * and closes its dialogs, then returns both lists for the tests to compare. The sequence works on
 * the static GameData.gameSave, so each test gets its own GameDataScope and the class joins the
 * ProgramStatics collection, whose tests do not run in parallel.
 */
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Menu;

/// <summary>The celebration of a newly passed mission, step by step, with a stage that records what it was asked to show.</summary>
[Collection(ProgramStatics.Name)]
public sealed class RewardSequenceTests : IDisposable
{
    readonly GameDataScope _data = new();

    public void Dispose() => _data.Dispose();

    static GAMESAVE Save => GameData.gameSave!;

    sealed class Stage : IRewardStage
    {
        public readonly List<string> Shown = [];
        public void ShowStamp() => Shown.Add("stamp");
        public void ShowSceneUnlocked(int scene) => Shown.Add("scene " + scene);
        public void ShowWarTagReward(GOLDREWARD row) => Shown.Add($"reward {row.percent}% {row.gold}");
        public void ShowRateDialog() => Shown.Add("rate");
        public void NextMission() => Shown.Add("next");
        public void Finished(bool backToCampaigns) => Shown.Add(backToCampaigns ? "campaigns" : "done");
        public void ClearMissionPassed() => Shown.Add("cleared");
    }

    /// <summary>Runs the sequence with a physics step per frame; a dialog is closed 10 frames after it opened.</summary>
    static (List<string> Shown, List<int> States) Run(int campaign, int passed)
    {
        var states = Save.campaignSave[campaign].missionState;
        // With passed = 2, missions 0 and 1 are Passed, 2 is Open and the rest are Locked; a count
        // equal to the array's length leaves none open.
        for (int i = 0; i < states.Length; i++) states[i] = i < passed ? CAMPAIGNSAVE.Passed : i == passed ? CAMPAIGNSAVE.Open : CAMPAIGNSAVE.Locked;
        var seq = new RewardSequence();
        var stage = new Stage();
        var visited = new List<int>();
        seq.Begin(campaign);
        int dialogFrames = 0;
        // The frame limit turns a sequence that never stops into a failed comparison instead of a
        // hang.
        for (int frame = 0; frame < 2000 && seq.Running; frame++)
        {
            seq.Step();
            seq.Update(Save, () => true, stage);
            // Only changes are recorded, and after Update, so the closing 0 is still caught before
            // the loop condition ends the run.
            if (visited.Count == 0 || visited[^1] != seq.State) visited.Add(seq.State);
            // States above Closing count as an open dialog; the counter starts again so that a
            // later dialog gets its own ten frames.
            if (seq.State > RewardSequence.Closing && ++dialogFrames == 10) { seq.DialogClosed(); dialogFrames = 0; }
        }
        return (stage.Shown, visited);
    }

    [Fact]
    public void TheSecondTrainingPassPaysFiveWarTagsAtTwentyPercent()
    {
        long tags = Save.wartags;
        var (shown, states) = Run(0, 2);
        Assert.Equal(["stamp", "cleared", "reward 20% 5", "next", "cleared", "done"], shown);
        // The -1 is seen once DialogClosed has ended state 4; with no dialog the path is just 1,
        // 2, 3, 0.
        Assert.Equal([1, 2, 4, -1, 3, 0], states);
        Assert.Equal(tags + 5, Save.wartags);
        Assert.Equal(5, Save.totalWarTagsEarned);
    }

    [Fact]
    public void TheTenthTrainingPassPaysTenAndReturnsToTheCampaignList()
    {
        long tags = Save.wartags;
        var (shown, _) = Run(0, 10);
        Assert.Contains("reward 100% 10", shown);
        Assert.Equal("campaigns", shown[^1]);
        Assert.Equal(tags + 10, Save.wartags);
    }

    [Fact]
    public void TheFifthPassWithoutARewardAsksForARating()
    {
        var (shown, states) = Run(1, 5);
        Assert.Equal(["stamp", "rate", "next", "cleared", "done"], shown);
        Assert.Equal([1, 2, 6, -1, 3, 0], states);
    }

    [Fact]
    public void TheSixthPassOfTheAlliedCampaignUnlocksSceneOneAndPaysNothing()
    {
        long tags = Save.wartags;
        var (shown, _) = Run(1, 6);
        Assert.Equal(["stamp", "scene 1", "next", "cleared", "done"], shown);
        Assert.Equal(1, Save.sceneUnlock[1]);
        Assert.Equal(tags, Save.wartags);
    }

    [Fact]
    public void APassWithNothingToPayTurnsToTheNextMission()
    {
        var (shown, states) = Run(1, 2);
        Assert.Equal(["stamp", "next", "cleared", "done"], shown);
        Assert.Equal([1, 2, 3, 0], states);
    }
}
