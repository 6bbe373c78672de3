using System.Diagnostics;
using System.Text;
using SirenCity.Engine.Files;

namespace SirenCity.Engine.Tests.Files;

/// <summary>
/// What a planted entry at the place of a file the game writes does: a link, a link to nothing, a named pipe,
/// a folder or a second name of another file is refused in words that say what stands there (or, for a
/// replace, a link is replaced), nothing is written through it, and nothing waits on a pipe.
/// </summary>
public sealed class OwnFileTests : IDisposable
{
    readonly string directory = Directory.CreateTempSubdirectory("own-file-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    string Place => Path.Combine(directory, "log.txt");
    string Victim => Path.Combine(directory, "victim.txt");
    string Nowhere => Path.Combine(directory, "nowhere");

    static readonly Dictionary<string, Action<OwnFileTests>> Plants = new()
    {
        ["a link to a file"] = t => File.CreateSymbolicLink(t.Place, t.Victim),
        ["a link to nothing"] = t => File.CreateSymbolicLink(t.Place, t.Nowhere),
        ["a named pipe"] = t => Process.Start("mkfifo", [t.Place])!.WaitForExit(),
        ["a folder"] = t => Directory.CreateDirectory(t.Place),
        ["a hard link"] = t => Process.Start("ln", [t.Victim, t.Place])!.WaitForExit(),
    };

    static readonly Dictionary<string, Action<string>> Openers = new()
    {
        ["append"] = path => OwnFile.Append(path).Dispose(),
        ["hold"] = path => OwnFile.Hold(path)!.Dispose(),
        ["create new"] = path => OwnFile.CreateNew(path).Dispose(),
        ["replace"] = path => OwnFile.Replace(path, "written"u8),
    };

    public static TheoryData<string, string, string?> Cases() => new()
    {
        // opener, what stands there, what the refusal says (null: the opener replaces it with a file of its own)
        { "append", "a link to a file", "log.txt is a link" },
        { "append", "a link to nothing", "log.txt is a link" },
        { "append", "a named pipe", "log.txt is a named pipe, not a file" },
        { "append", "a folder", "log.txt is a folder, not a file" },
        { "append", "a hard link", "a hard link" },
        { "hold", "a link to nothing", "log.txt is a link" },
        { "hold", "a named pipe", "log.txt is a named pipe, not a file" },
        { "hold", "a folder", "log.txt is a folder, not a file" },
        { "create new", "a link to nothing", "log.txt is there already" },
        { "create new", "a named pipe", "log.txt is there already" },
        { "replace", "a link to a file", null },
        { "replace", "a link to nothing", null },
        { "replace", "a hard link", null },
        { "replace", "a named pipe", "log.txt is a named pipe, not a file" },
        { "replace", "a folder", "log.txt is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Nothing_is_written_through_what_stands_in_a_files_place(string opener, string planted, string? refusal)
    {
        File.WriteAllText(Victim, "not yours");
        Plants[planted](this);

        var open = Task.Run(() => Openers[opener](Place)).WaitAsync(TimeSpan.FromSeconds(10));
        if (refusal is null) await open;
        else Assert.Contains(refusal, (await Assert.ThrowsAsync<IOException>(() => open)).Message);

        Assert.Equal("not yours", File.ReadAllText(Victim));
        Assert.False(Path.Exists(Nowhere));
        Assert.Equal(["log.txt", "victim.txt"], Directory.GetFileSystemEntries(directory).Select(Path.GetFileName).Order());
        if (refusal is null) Assert.Equal(("written", FileKind.File), (File.ReadAllText(Place), FileKinds.At(Place)));
    }

    [Fact]
    public void A_file_of_its_own_is_appended_to_held_once_and_replaced_whole()
    {
        File.WriteAllText(Place, "first\n");
        using (var stream = OwnFile.Append(Place)) stream.Write("second\n"u8);
        Assert.Equal("first\nsecond\n", File.ReadAllText(Place));

        using (var held = OwnFile.Hold(Place))
        {
            Assert.NotNull(held);
            Assert.Null(OwnFile.Hold(Place));
        }
        using (OwnFile.Hold(Place)) { }

        OwnFile.Replace(Place, Encoding.UTF8.GetBytes("whole"));
        Assert.Equal("whole", File.ReadAllText(Place));
        Assert.Equal(["log.txt"], Directory.GetFileSystemEntries(directory).Select(Path.GetFileName));
    }
}
