/*
 * Exercises ReleaseCheck.Problems on a made-up release held in memory and, where an environment
 * variable names their folder, on the published archives. Check builds the made-up release and
 * gives it a temporary folder as package cache. Zip and TarGz turn a real archive into the same
 * shape, a map from file name to text, whose keys serve as the file list and whose lookup serves
 * as the reader. ReleaseFactAttribute decides whether the test of the real archives runs.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace SirenCity.Desktop.Tests.Release;

public sealed class ReleaseArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string packages = Directory.CreateTempSubdirectory("siren-packages-").FullName;

    public void Dispose() => Directory.Delete(packages, recursive: true);

    /// <summary>
    /// Assets are matched by the last part of their path: "lib/net10.0/Gears.dll" accounts for a
    /// shipped "Gears.dll". Gears owns a managed and a native file, Plain a managed one; the
    /// project entry owns SirenCity.dll but has no licence compared.
    /// </summary>
    const string Deps = """
        {
          "runtimeTarget": { "name": ".NETCoreApp,Version=v10.0/linux-x64" },
          "targets": { ".NETCoreApp,Version=v10.0/linux-x64": {
            "SirenCity/1.0.0": { "runtime": { "SirenCity.dll": {} } },
            "Gears/2.0.0": { "runtime": { "lib/net10.0/Gears.dll": {} }, "native": { "runtimes/linux-x64/native/libgears.so": {} } },
            "Plain/1.0.0": { "runtime": { "lib/net10.0/Plain.dll": {} } }
          } },
          "libraries": {
            "SirenCity/1.0.0": { "type": "project" },
            "Gears/2.0.0": { "type": "package", "path": "gears/2.0.0" },
            "Plain/1.0.0": { "type": "package", "path": "plain/1.0.0" }
          }
        }
        """;

    /// <summary>
    /// The Windows line ends and trailing blanks matter: the notices of the passing test have
    /// neither, so it passes only while both texts are evened out before comparing.
    /// </summary>
    const string GearsLicence = "Gears\r\nCopyright (c) the gear makers\r\nDo as you like.   \r\n";

    List<string> Check(string notices, params string[] extra)
    {
        Directory.CreateDirectory(Path.Combine(packages, "gears", "2.0.0"));
        // Plain's folder stays empty but must exist, or the check would report a missing package
        // instead of asking for a heading.
        Directory.CreateDirectory(Path.Combine(packages, "plain", "1.0.0"));
        File.WriteAllText(Path.Combine(packages, "gears", "2.0.0", "LICENSE.txt"), GearsLicence);
        var files = new Dictionary<string, string>
        {
            ["SirenCity"] = "", ["SirenCity.dll"] = "", ["SirenCity.deps.json"] = Deps, ["Gears.dll"] = "", ["libgears.so"] = "",
            ["Plain.dll"] = "", [ReleaseCheck.NoticesName] = notices,
        };
        foreach (var name in extra) files[name] = "";
        return ReleaseCheck.Problems(files.Keys, name => files[name], packages);
    }

    [Fact]
    public void A_release_passes_when_every_file_is_accounted_for_and_every_licence_stands_in_its_notices()
    {
        // Plain has no licence file, so a line that starts with a digit and holds ". Plain " has
        // to name it.
        var notices = "Siren City: notices\n\n1. Plain (Plain.dll), zlib licence\n\nGears\nCopyright (c) the gear makers\nDo as you like.\n";
        Assert.Empty(Check(notices));
    }

    [Fact]
    public void Symbols_files_no_library_accounts_for_a_missing_licence_and_an_unnamed_package_are_each_named()
    {
        // libraylib.so brings several problems at once, one for itself and one for each built-in
        // library not named, so the assertions look for single sentences and not for a count.
        var problems = Check("Siren City: notices\n\nGears\nCopyright (c) someone else\n", "SirenCity.pdb", "libstray.so", "libraylib.so");
        Assert.Contains("SirenCity.pdb is a debug symbol file", problems);
        Assert.Contains(problems, p => p.StartsWith("libstray.so is shipped, but no library", StringComparison.Ordinal));
        Assert.Contains("Gears/2.0.0: the notices lack its LICENSE.txt word for word", problems);
        Assert.Contains("Plain/1.0.0 ships no licence file and the notices have no heading naming Plain", problems);
        Assert.Contains("raylib's native file holds GLFW, which the notices do not name", problems);
    }

    /// <summary>
    /// The archives CI builds, as a distributor receives them: set SIRENCITY_RELEASE to the folder holding them
    /// (.ci/run does, after publishing); without it the test skips.
    /// </summary>
    [ReleaseFact]
    public void The_published_archives_ship_only_files_their_notices_cover()
    {
        var folder = Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable)!;
        var cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        var archives = Directory.GetFiles(folder, "SirenCity-*-linux-x64.tar.gz").Concat(Directory.GetFiles(folder, "SirenCity-*-win-x64.zip")).ToList();
        // One archive for each platform: a second version left in the folder fails here.
        Assert.Equal(2, archives.Count);
        foreach (var archive in archives)
        {
            var files = archive.EndsWith(".zip", StringComparison.Ordinal) ? Zip(archive) : TarGz(archive);
            // Single throws unless all entries share one top folder; a file at the archive's root
            // would count as a second one.
            var top = files.Keys.Select(k => k.Split('/')[0]).Distinct().Single();
            Assert.Equal(Path.GetFileName(archive).Replace(".tar.gz", "", StringComparison.Ordinal).Replace(".zip", "", StringComparison.Ordinal), top);
            // Cuts the top folder and its slash, because the check wants names relative to the
            // release's folder.
            var inside = files.ToDictionary(pair => pair.Key[(top.Length + 1)..], pair => pair.Value);
            Assert.Contains(archive.EndsWith(".zip", StringComparison.Ordinal) ? "SirenCity.exe" : "SirenCity", inside.Keys);
            var problems = ReleaseCheck.Problems(inside.Keys, name => inside[name], cache);
            Assert.True(problems.Count == 0, $"{Path.GetFileName(archive)}:\n{string.Join("\n", problems)}");
        }
    }

    static Dictionary<string, string> Zip(string path)
    {
        using var zip = ZipFile.OpenRead(path);
        // An entry whose name ends in '/' is a folder and ships nothing.
        return zip.Entries.Where(e => !e.FullName.EndsWith('/')).ToDictionary(e => e.FullName, e =>
        {
            using var reader = new StreamReader(e.Open());
            // The check reads only the deps.json and the notices, so other files are listed with
            // an empty text and their bytes are never decoded.
            return e.FullName.EndsWith(".json", StringComparison.Ordinal) || e.FullName.EndsWith(".txt", StringComparison.Ordinal) ? reader.ReadToEnd() : "";
        });
    }

    static Dictionary<string, string> TarGz(string path)
    {
        var files = new Dictionary<string, string>();
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // Without this a leading "./" would make "." the top folder.
            var name = entry.Name.StartsWith("./", StringComparison.Ordinal) ? entry.Name[2..] : entry.Name;
            var text = name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(".txt", StringComparison.Ordinal);
            // The text is read at once, since the gzip stream only runs forward and the next entry
            // moves past it. An empty file may have no data stream and gets an empty text.
            files[name] = text && entry.DataStream is { } data ? new StreamReader(data).ReadToEnd() : "";
        }
        return files;
    }
}

/// <summary>A test of the published release: it runs where SIRENCITY_RELEASE names the folder of the archives, and skips, saying so, elsewhere.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "SIRENCITY_RELEASE";

    public ReleaseFactAttribute()
    {
        // xUnit skips a test whose Skip is set and shows the text as the reason; an empty variable
        // counts as unset.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"no release to check: {Variable} names the folder of the published archives (.ci/run sets it after publishing)";
    }
}
