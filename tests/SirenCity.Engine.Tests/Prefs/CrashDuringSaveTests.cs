/*
 * Kills a separate process while it is writing preferences and checks that the file left behind
 * still parses. The writer is this test assembly started again with the prefs-writer argument, and
 * eight rounds share one folder, so each round starts from what the last kill left.
 */
using System.Diagnostics;
using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Tests.Prefs;

public sealed class CrashDuringSaveTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("crash-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_readable_file()
    {
        var assembly = typeof(Program).Assembly.Location;
        // A fixed seed repeats the same waits of 20 to 119 ms on every run.
        var random = new Random(7);
        var lastCounter = -1;
        for (var round = 0; round < 8; round++)
        {
            using var writer = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { assembly, "prefs-writer", directory },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waits for the child to report that it has begun, so its start-up time does not use
            // up the delay.
            Assert.Equal("writing", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(20, 120));
            writer.Kill();
            writer.WaitForExit();

            var values = new Dictionary<string, PrefValue>();
            var problem = PrefsFile.Parse(File.ReadAllBytes(Path.Combine(directory, PrefsFile.FileName)), values);
            Assert.Null(problem);
            var counter = values["counter"].Int;
            Assert.True(counter >= lastCounter, $"the counter went back from {lastCounter} to {counter}");
            lastCounter = counter;
        }
        Assert.Empty(Directory.GetFiles(directory, PrefsFile.DamagedPrefix + "*"));
    }
}
