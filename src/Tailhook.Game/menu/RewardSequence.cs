using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>What the celebration of a newly passed mission shows, step by step.</summary>
public interface IRewardStage
{
    /// <summary>The "completed" stamp comes down on the passed mission.</summary>
    void ShowStamp();
    void ShowSceneUnlocked(int scene);
    /// <summary>A reward row was paid: its completion figure and war tags.</summary>
    void ShowWarTagReward(GOLDREWARD row);
    void ShowRateDialog();
    /// <summary>The mission list turns to the next mission.</summary>
    void NextMission();
    /// <summary>The sequence is over: the widgets it hid come back.</summary>
    void Finished(bool backToCampaigns);
    /// <summary>The passed flag is cleared: when a reward is paid and when the sequence ends.</summary>
    void ClearMissionPassed();
}

/// <summary>
/// The reward sequence of the mission list, after a mission's first pass: the stamp, then a war-tag
/// reward or a scene unlock from the reward tables (by the number of passed missions), or the
/// rate-the-game dialog at the fifth pass, then the list turns to the next mission. It counts
/// physics steps; dialogs hold it until the player closes them.
/// </summary>
public sealed class RewardSequence
{
    public const int Idle = 0, Stamp = 1, Rewards = 2, Closing = 3, RewardDialog = 4, SceneDialog = 5, RateDialog = 6, Turning = -1;

    public int State { get; private set; }
    public int Count { get; private set; }
    public int MissionsPassed { get; private set; }
    public int Campaign { get; private set; }

    public bool Running => State != Idle;

    public void Begin(int campaign)
    {
        Campaign = campaign;
        Count = 0;
        State = Stamp;
    }

    /// <summary>One physics step: the counter runs except while a dialog waits.</summary>
    public void Step()
    {
        if (State <= Closing) Count++;
    }

    /// <summary>A dialog of the sequence was closed: the waiting state goes on at once.</summary>
    public void DialogClosed()
    {
        if (State > Closing) Count = 31;
    }

    /// <summary>One frame: moves on when the current state's wait is over.</summary>
    public void Update(GAMESAVE save, Func<bool> saveRecord, IRewardStage stage)
    {
        switch (State)
        {
            case Stamp when Count >= 46:
                stage.ShowStamp();
                MissionsPassed = Campaigns.Passed(save, Campaign);
                Go(Rewards);
                break;
            case Rewards when Count > 30:
                PayRewards(save, saveRecord, stage);
                break;
            case Closing when Count >= 46:
                Go(Idle);
                stage.ClearMissionPassed();
                stage.Finished(Campaign == 0 && MissionsPassed == GameData.MissionCount);
                break;
            case RewardDialog when Count > 30:
                if (!UnlockScene(save, saveRecord, stage)) Go(Turning);
                break;
            case SceneDialog or RateDialog when Count > 30:
                Go(Turning);
                break;
            case Turning when Count > 30:
                stage.NextMission();
                Go(Closing);
                break;
        }
    }

    void PayRewards(GAMESAVE save, Func<bool> saveRecord, IRewardStage stage)
    {
        var row = Array.Find(GameData.goldReward, r => r.gameMode == Campaign && MissionsPassed == r.missionID + 1);
        if (UnlockScene(save, saveRecord, stage)) return;
        if (row != null)
        {
            save.wartags += row.gold;
            save.totalWarTagsEarned += row.gold;
            Go(RewardDialog);
            stage.ClearMissionPassed();
            stage.ShowWarTagReward(row);
            saveRecord();
        }
        else if (MissionsPassed == 5)
        {
            Go(RateDialog);
            stage.ShowRateDialog();
        }
        else
        {
            stage.NextMission();
            Go(Closing);
        }
    }

    bool UnlockScene(GAMESAVE save, Func<bool> saveRecord, IRewardStage stage)
    {
        int j = Array.FindIndex(GameData.sceneUnlock, u => u.gameMode == Campaign && MissionsPassed == u.missionID + 1);
        if (j < 0) return false;
        save.sceneUnlock[j] = 1;
        saveRecord();
        Go(SceneDialog);
        stage.ShowSceneUnlocked(j);
        return true;
    }

    void Go(int state)
    {
        State = state;
        Count = 0;
    }
}
