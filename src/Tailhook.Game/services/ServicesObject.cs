using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>
/// The one long-lived services object: <see cref="JSInterface"/> and <see cref="CSInterface"/> on
/// one object kept across scene loads, with the platform end's status line in a corner of the screen.
/// </summary>
public static class ServicesObject
{
    public const string Name = "Services";

    /// <summary>
    /// The services object's game end: the one already there, or a new one (made with the first
    /// scene that asks) over the program's cloud and game services.
    /// </summary>
    public static JSInterface Bring(Runtime rt) =>
        Surviving(rt) ?? Create(rt, PlatformServices.SavedGames, PlatformServices.GameServices, PlatformServices.PushMessages);

    /// <summary>
    /// The instance that stays, or null when there is none yet: the first one made, which is the
    /// first found, also while a scene is still being built and its set-up has not yet run.
    /// </summary>
    public static JSInterface? Surviving(Runtime rt)
    {
        var all = new List<JSInterface>();
        rt.FindObjectsOfType(all);
        return all.Find(j => !j.IsDuplicate && !j.IsDestroyed);
    }

    /// <summary>A services object of its own; when one already exists this copy removes itself at creation.</summary>
    public static JSInterface Create(Runtime rt, ISavedGames? cloud, IGameServices? gameServices, IPushMessages? push = null) => rt.Build(() =>
    {
        var o = rt.CreateObject(Name);
        o.AddComponent<Canvas>().SortOrder = 9_000;
        var status = rt.CreateObject("Status", o.Transform).AddComponent<UiRect>();
        status.AnchorMin = status.AnchorMax = status.Pivot = Vector2.Zero;
        status.AnchoredPosition = new Vector2(24f, 16f);
        status.SizeDelta = new Vector2(1400f, 40f);
        var msg = status.GameObject.AddComponent<Text>();
        msg.FontSize = 26f;
        msg.Color = new Color(1f, 1f, 1f, 0.75f);
        msg.Wrap = false;
        var js = o.AddComponent<JSInterface>();
        var cs = o.AddComponent<CSInterface>();
        cs.msg = msg;
        cs.savedGameClient = cloud;
        cs.gameServices = gameServices;
        o.AddComponent<PushMessages>().service = push;
        cs.screen = rt.CreateObject("SavedGamesScreen", o.Transform).AddComponent<SavedGamesScreen>();
        return js;
    });

    /// <summary>Delivers a message to every component of the services object that takes messages, in their order.</summary>
    public static void Send(GameObject services, string message, object? argument = null)
    {
        // A message may answer with another before the first has reached everyone, so each has its own list.
        var receivers = new List<IServiceMessages>();
        services.GetComponents(receivers);
        foreach (var r in receivers) r.Receive(message, argument);
    }
}
