using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Tests.Data;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Services;

/// <summary>A menu controller that notes what the bridge calls on it.</summary>
sealed class RecordingMenu : IMenuLink
{
    public readonly List<string> Calls = [];
    public readonly List<CloudState> States = [];

    public void HandleReward() => Calls.Add(nameof(HandleReward));
    public void DialogNoFill() => Calls.Add(nameof(DialogNoFill));
    public void DialogFill() => Calls.Add(nameof(DialogFill));
    public void CloudButtons(CloudState state) => States.Add(state);
}

/// <summary>Notes every message that reaches the services object, with its argument.</summary>
sealed class MessageRecorder : Component, IServiceMessages
{
    public readonly List<(string Message, object? Argument)> Messages = [];
    public void Receive(string message, object? argument) => Messages.Add((message, argument));
}

/// <summary>
/// A services object over a cloud folder of its own, a progress record of its own and a menu that
/// records the results; the status lines are collected as they are written.
/// </summary>
sealed class ServicesRig : IDisposable
{
    public readonly GameDataScope Data = new();
    public readonly TempDirectory CloudDir = new();
    public readonly Runtime Rt = new();
    public readonly RecordingMenu Menu = new();
    public readonly List<string> Statuses = [];
    public readonly FolderSavedGames Cloud;
    public readonly JSInterface Js;
    public readonly CSInterface Cs;

    public ServicesRig(string? cloudFolder = null)
    {
        Cloud = new FolderSavedGames(cloudFolder ?? CloudDir.Path);
        Js = ServicesObject.Create(Rt, Cloud, null);
        Cs = Js.GetComponent<CSInterface>()!;
        Cs.StatusWritten += Statuses.Add;
        Js.LinkMenu(Menu);
        Rt.Frame(1 / 60f);
    }

    public GAMESAVE Save => GameData.gameSave!;

    public string SavePath => Path.Combine(Cloud.Folder, CSInterface.SaveName + FolderSavedGames.Extension);

    /// <summary>The status lines and reported state of one operation.</summary>
    public (List<string> Statuses, CloudState State) Run(Action operation)
    {
        Statuses.Clear();
        Menu.States.Clear();
        operation();
        return ([.. Statuses], Assert.Single(Menu.States));
    }

    public void Dispose()
    {
        CloudDir.Dispose();
        Data.Dispose();
    }
}
