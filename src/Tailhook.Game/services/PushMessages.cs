using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>Connects the game to the push-message service and logs what it receives; the game does nothing else with it.</summary>
public sealed class PushMessages : Behaviour
{
    public IPushMessages? service;

    protected override void Start()
    {
        if (service == null) return;
        service.TokenReceived += OnTokenReceived;
        service.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (service == null) return;
        service.TokenReceived -= OnTokenReceived;
        service.MessageReceived -= OnMessageReceived;
    }

    // The token identifies the player's device: it is never written out.
    static void OnTokenReceived(string token) => Log.Info("Received a registration token");

    static void OnMessageReceived(PushMessage message) => Log.Info("Received a new message from: " + message.From);
}
