using SirenCity.Engine.Prefs;

namespace SirenCity.Engine.Tests;

/// <summary>
/// Entry point of the test assembly when it is run as a program. With "prefs-writer DIR" it saves the
/// preferences of DIR over and over, counting on from what it found, until it is killed: the store's crash test.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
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
}
