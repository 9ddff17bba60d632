namespace Tailhook.Engine;

/// <summary>Listener and global audio state (placeholder).</summary>
public sealed class AudioWorld { }
