namespace Tailhook.Game.Platform;

/// <summary>A push-message service: it hands out a registration token and delivers messages, each by event on the main thread.</summary>
public interface IPushMessages
{
    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;
}

public sealed record PushMessage(string From, string Body);

/// <summary>
/// The desktop has no push-message service: nothing arrives by itself. The stand-in raises the
/// two events only when told to (a tool or a test), so the game's side can be exercised.
/// </summary>
public sealed class DesktopPushMessages : IPushMessages
{
    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public void Deliver(string token) => TokenReceived?.Invoke(token);
    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);
}
