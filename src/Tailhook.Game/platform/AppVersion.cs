using System.Reflection;

namespace Tailhook.Game.Platform;

/// <summary>
/// The application's version string: the program's informational version, which the build
/// stamps with the commit it was built from; the commit is shortened to its first seven digits
/// ("1.0.0+3f2a9c1").
/// </summary>
public static class AppVersion
{
    public static string Current { get; } = Of(Assembly.GetEntryAssembly() ?? typeof(AppVersion).Assembly);

    public static string Of(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { } v ? Shortened(v)
        : assembly.GetName().Version?.ToString() ?? "unknown";

    public static string Shortened(string version)
    {
        int plus = version.IndexOf('+');
        return plus >= 0 && version.Length - plus - 1 > 7 ? version[..(plus + 8)] : version;
    }
}
