using Tailhook.Game.Data;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu's text tables in one language (<see cref="MenuText"/>), read the way the menu asks for
/// them: static labels by <see cref="MenuLabel"/>, dynamic lines by number, the loading tips, the
/// plane names, the mission briefings and the services' names. A missing line reads as empty.
/// </summary>
public sealed class MenuLines(MenuText text)
{
    public const string Dynamic = MenuText.DynamicName, Static = MenuText.StaticName, Tips = MenuText.TipsName,
        Models = MenuText.ModelsName, Missions = MenuText.MissionsName, Services = MenuText.ServicesName;

    /// <summary>No tables: every line empty.</summary>
    public static readonly MenuLines Empty = new(MenuText.None);

    public static MenuLines Load(TextLibrary library, int language) => new(MenuText.Load(library, language));

    /// <summary>Dynamic line <paramref name="n"/>.</summary>
    public string this[int n] => text[n];

    public string this[MenuLabel label] => text.Static((int)label);

    public IReadOnlyList<string> TipLines => text.Tips;
    public IReadOnlyList<string> MissionLines => text.Descriptions;
    /// <summary>The achievements' and leaderboards' names in the order the game services list them, then the line for none earned.</summary>
    public IReadOnlyList<string> ServiceLines => text.Services;

    /// <summary>The plane's name as written (a backslash-n stays as it is).</summary>
    public string Model(int planeId) => text.Model(planeId);

    /// <summary>Replaces the built-in briefings with this language's, campaign by campaign.</summary>
    public void ApplyBriefings() => text.ApplyDescriptions(GameData.campaignData);
}
