using SirenCity.Engine.Prefs;
using SirenCity.Engine.Replays;

namespace SirenCity.Engine.Tests;

/// <summary>
/// Entry point of the test assembly when it is run as a program. With "prefs-writer DIR" it saves the
/// preferences of DIR over and over, counting on from what it found, until it is killed: the store's crash test.
/// With "replay-writer DIR" it saves a replay in DIR over and over, its attempt number counting up, until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["replay-writer", var folder]) return WriteReplays(folder);
        if (args is not ["prefs-writer", var directory]) return 2;
        var announced = false;
        var store = new PreferencesStore(new PrefsFile(directory));
        for (var i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("padding" + (i % 200), new string('x', 50 + i % 400));
            store.SetFloat("ratio", i / 7f);
            store.Save();
            // Announce once the first file exists: from then on there is something a kill could break.
            if (!announced)
            {
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
                announced = true;
            }
        }
    }

    static int WriteReplays(string folder)
    {
        var path = Path.Combine(folder, "level0-last.replay");
        var sample = SirenCity.Engine.Tests.Replays.ReplayFileTests.Sample(frames: 6000);
        for (var attempt = 1; ; attempt++)
        {
            ReplayFile.Save(path, sample with { Attempt = attempt });
            if (attempt == 1)
            {
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
    }
}
