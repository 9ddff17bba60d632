using System.Globalization;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>
/// The platform's end of the services object: signs the player in to the game services at start,
/// keeps the play time and progress the game sends, and saves the progress record's byte block to
/// the cloud or loads it back, telling the game how it went. Each step writes a status line.
/// </summary>
public sealed class CSInterface : Behaviour, IServiceMessages
{
    /// <summary>The one saved game of the player's account.</summary>
    public const string SaveName = "AutoSave";
    public const string ScreenTitle = "SAVED GAME";
    public const int ScreenMaximum = 5;
    /// <summary>Seconds of unscaled time a status line stays on screen.</summary>
    public const float StatusSeconds = 6f;

    public ISavedGames? savedGameClient;
    public IGameServices? gameServices;
    public Text? msg;
    /// <summary>The last block sent to be saved.</summary>
    public byte[] savedata = [];
    public int hh, mm, ss;
    public float totalPercent;
    public int requestCountdown;
    /// <summary>The saved-games screen; none shows nothing.</summary>
    public SavedGamesScreen? screen;

    float _statusShown;

    /// <summary>Every status line as it is written.</summary>
    public event Action<string>? StatusWritten;

    /// <summary>The played time the next save reports.</summary>
    public TimeSpan PlayedTime => new(hh, mm, ss);

    /// <summary>The progress as the save describes it: "37.5% Game Progress".</summary>
    public string Description => totalPercent.ToString("#,##0.0", CultureInfo.InvariantCulture) + "% Game Progress";

    protected override void Start()
    {
        requestCountdown = 0;
        gameServices?.SignIn();
    }

    protected override void Update()
    {
        if (msg == null || msg.Value.Length == 0) return;
        _statusShown += Time.UnscaledDeltaTime;
        if (_statusShown >= StatusSeconds) msg.Value = "";
    }

    public void Receive(string message, object? argument)
    {
        switch (message)
        {
            case ServiceMessages.csSetTime: csSetTime((double)argument!); break;
            case ServiceMessages.csSetProgress: csSetProgress((float)argument!); break;
            case ServiceMessages.csSaveGame: csSaveGame((byte[])argument!); break;
            case ServiceMessages.csLoadGame: csLoadGame(); break;
            case ServiceMessages.csCloudSaveUI: csCloudSaveUI(); break;
            // Banners, interstitials and rewarded videos go through the ad manager, not through here.
        }
    }

    /// <summary>Splits a play time in seconds into whole hours, minutes and seconds (truncated).</summary>
    public void csSetTime(double playTime)
    {
        // A time outside what a record can hold counts as none, or as the most a save reports.
        long s = playTime >= 0 ? (long)Math.Min(playTime, int.MaxValue) : 0;
        hh = (int)(s / 3600);
        long r = s - 3600L * hh;
        mm = (int)(r / 60);
        ss = (int)(r - 60 * mm);
    }

    public void csSetProgress(float progress) => totalPercent = progress;

    public void csSaveGame(byte[] block)
    {
        savedata = block;
        Status("Opening SaveGame " + block.Length);
        Open((status, game) =>
        {
            Status("SaveGame Open");
            if (status != SavedGameStatus.Success)
            {
                Status("SaveGame Open Failed " + status);
                Report(CloudState.SaveFailed);
                return;
            }
            Status("SaveGame Open Success");
            savedGameClient!.CommitUpdate(game!, PlayedTime, Description, savedata, (written, _) =>
            {
                if (written == SavedGameStatus.Success)
                {
                    Status("SaveGame Saved Success " + savedata.Length);
                    Report(CloudState.Saved);
                }
                else
                {
                    Status("SaveGame Saved Failed " + written);
                    Report(CloudState.SaveFailed);
                }
            });
        });
    }

    public void csLoadGame()
    {
        Status("Opening LoadGame");
        Open((status, game) =>
        {
            if (status != SavedGameStatus.Success)
            {
                Status("LoadGame Open Failed " + status);
                Report(CloudState.LoadFailed);
                return;
            }
            if (game!.Description == SavedGame.NeverWritten)
            {
                Status("LoadGame Open Empty file");
                Report(CloudState.LoadFailed);
                return;
            }
            Status("LoadGame Open Success");
            savedGameClient!.ReadBinaryData(game, (read, bytes) =>
            {
                // A whole file whose block is still not a progress record leaves the record as it is.
                if (read == SavedGameStatus.Success && GameSaveDecoder.Decode(bytes!, out var problem) == null)
                {
                    Log.Warn($"the cloud save holds no usable progress record ({problem})");
                    read = SavedGameStatus.DataCorrupted;
                }
                if (read != SavedGameStatus.Success)
                {
                    Status("LoadGame Load Failed " + read);
                    Report(CloudState.LoadFailed);
                    return;
                }
                Status("LoadGame Load Success " + bytes!.Length);
                ServicesObject.Send(GameObject, ServiceMessages.jsCloudToLocal, bytes);
                Report(CloudState.Loaded);
            });
        });
    }

    /// <summary>The saved games, at most five, each with a delete button; choosing one does nothing.</summary>
    public void csCloudSaveUI()
    {
        if (savedGameClient == null) return;
        screen?.Show(savedGameClient, ScreenTitle, ScreenMaximum);
    }

    void Open(Action<SavedGameStatus, SavedGame?> opened)
    {
        if (savedGameClient == null) opened(SavedGameStatus.FolderUnavailable, null);
        else savedGameClient.Open(SaveName, opened);
    }

    void Report(CloudState state) => ServicesObject.Send(GameObject, ServiceMessages.jsCloudButtons, state);

    void Status(string line)
    {
        Log.Info(line);
        if (msg != null) msg.Value = line;
        _statusShown = 0f;
        StatusWritten?.Invoke(line);
    }
}
