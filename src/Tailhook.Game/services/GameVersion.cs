using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>Writes the build's version into a label whenever the label is shown.</summary>
public sealed class GameVersion : Behaviour
{
    public Text? textVersion;
    /// <summary>The label's text, "{0}" standing for the version; a menu hands its own language's.</summary>
    public string format = "Version {0}";

    protected override void OnEnable()
    {
        if (textVersion != null) textVersion.Value = format.Replace("{0}", AppVersion.Current, StringComparison.Ordinal);
    }
}
