using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>Writes the build's version into a label whenever the label is shown.</summary>
public sealed class GameVersion : Behaviour
{
    public Text? textVersion;

    protected override void OnEnable()
    {
        if (textVersion != null) textVersion.Value = $"Version {AppVersion.Current}";
    }
}
