using System.Reflection;

namespace Sprinkles.Desktop;

/// <summary>The program's version, set once in the build (Directory.Build.props) and read from the assembly.</summary>
public static class ProgramVersion
{
    public const string Name = "Sprinkles";

    /// <summary>The reverse-DNS application ID (Sprinkles.csproj): the desktop entry's, the metainfo's and the icons' names, the Flatpak's and the Mac bundle's.</summary>
    public static string AppId { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().SingleOrDefault(a => a.Key == "AppId")?.Value
        ?? "unknown";

    public static string Number { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";

    /// <summary>Such as "Sprinkles 0.1.0": the window title, the first line of every run in the log.</summary>
    public static string NameAndNumber => $"{Name} {Number}";
}
