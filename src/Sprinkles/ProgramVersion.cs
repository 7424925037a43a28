using System.Reflection;

namespace Sprinkles.Desktop;

/// <summary>The program's version, set once in the build (Directory.Build.props) and read from the assembly.</summary>
public static class ProgramVersion
{
    public const string Name = "Sprinkles";

    public static string Number { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";

    /// <summary>Such as "Sprinkles 0.1.0": the window title, the first line of every run in the log.</summary>
    public static string NameAndNumber => $"{Name} {Number}";
}
