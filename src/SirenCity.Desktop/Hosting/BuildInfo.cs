using System.Reflection;
using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Which build this is and what it runs on: the version and the commit it was built from (the build stamps both into
/// the program's informational version, "1.0.0+commit"), the system and the .NET runtime. <c>--version</c> prints the
/// first line; every log starts with both.
/// </summary>
public static class BuildInfo
{
    static readonly string Informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version, without the commit.</summary>
    public static string Version => Informational.Split('+')[0];

    /// <summary>The commit the program was built from, or "unknown" where the build had no repository to ask.</summary>
    public static string Commit => Informational.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit : "unknown";

    /// <summary>The version and the commit in one word ("1.0.0+commit"), as a replay names the build that recorded it.</summary>
    public static string Build => $"{Version}+{Commit}";

    /// <summary>"Siren City 1.0.0, commit …".</summary>
    public static string Line => $"Siren City {Version}, commit {Commit}";

    /// <summary>The system and runtime: "system: Ubuntu 24.04 (X64), .NET 10.0.1".</summary>
    public static string SystemLine => $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";
}
