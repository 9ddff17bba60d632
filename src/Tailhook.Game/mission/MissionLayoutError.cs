namespace Tailhook.Game.Missions;

/// <summary>
/// What is wrong with a mission layout: the file, the object (a layout object's name, "mission",
/// or empty for the file as a whole), the field (a path such as "objectives[2].enemy[0]") and why.
/// </summary>
public sealed record MissionLayoutError(string File, string Object, string Field, string Message)
{
    public override string ToString()
    {
        string where = (Object.Length > 0 ? $"object '{Object}'" : "") +
                       (Object.Length > 0 && Field.Length > 0 ? ", " : "") +
                       (Field.Length > 0 ? $"field '{Field}'" : "");
        return where.Length > 0 ? $"{File}: {where}: {Message}" : $"{File}: {Message}";
    }
}

/// <summary>Unwinds a layout load; <see cref="MissionLayoutLoader"/> turns it into a failed result.</summary>
public sealed class MissionLayoutException(MissionLayoutError error) : Exception(error.ToString())
{
    public MissionLayoutError Error { get; } = error;
}
