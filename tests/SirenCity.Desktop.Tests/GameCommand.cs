using System.Diagnostics;

namespace SirenCity.Desktop.Tests;

/// <summary>
/// How the tests start the built program: in a session of its own where the system has `setsid`, so that
/// a signal the test runner sends to its own process group (as it tidies up another test assembly) does
/// not reach the game and end it early.
/// </summary>
public static class GameCommand
{
    const string Setsid = "/usr/bin/setsid";

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "SirenCity.dll");

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var isolated = File.Exists(Setsid);
        var start = new ProcessStartInfo(isolated ? Setsid : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (isolated) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
