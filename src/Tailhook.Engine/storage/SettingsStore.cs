namespace Tailhook.Engine;

/// <summary>Typed key-value settings (placeholder).</summary>
public sealed class SettingsStore { }
