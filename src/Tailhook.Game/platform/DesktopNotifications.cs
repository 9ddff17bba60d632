namespace Tailhook.Game.Platform;

/// <summary>A desktop needs no permission to post notifications: it is always granted, and asking does nothing.</summary>
public sealed class DesktopNotifications : INotificationPermission
{
    public bool IsGranted(string permission) => true;
    public void Request(string permission) { }
}
