using System.Text.Json;

namespace SirenCity.Desktop.Tests.Release;

/// <summary>
/// Holds a release's files against its THIRD-PARTY-NOTICES.txt: every file must be the program's own or belong to a
/// library its deps.json lists; a package's licence and notice files, and the .NET runtime pack's, must stand in the
/// notices word for word; a package that ships none must be named in a heading of its own, and raylib's native file
/// must have every library built into it named. No debug symbols ship.
/// </summary>
public static class ReleaseCheck
{
    public const string NoticesName = "THIRD-PARTY-NOTICES.txt";

    /// <summary>What the program's build itself writes beside its libraries (the host takes its name; its code is the .NET runtime's).</summary>
    static readonly string[] ProgramFiles = ["SirenCity", "SirenCity.exe", "SirenCity.deps.json", "SirenCity.runtimeconfig.json", NoticesName];

    /// <summary>The libraries built into raylib's native file, as its notices must name them.</summary>
    public static readonly string[] InsideRaylib =
    [
        "GLFW", "miniaudio", "dr_wav", "dr_mp3", "stb_image", "stb_image_write", "stb_image_resize2", "stb_truetype", "stb_rect_pack",
        "stb_perlin", "stb_vorbis", "cgltf", "par_shapes", "tinyobj_loader_c", "m3d", "vox_loader", "qoi", "qoa", "msf_gif",
        "sdefl", "sinfl", "jar_mod", "jar_xm", "glad", "rprand", "rl_gputex",
    ];

    /// <summary>The problems, each in a sentence; none for a release a distributor can take.</summary>
    /// <param name="files">The release's file names, relative to its folder, with '/' between folders.</param>
    /// <param name="read">Reads one of those files as text.</param>
    /// <param name="packages">The folder of the NuGet package cache, where the packages' licence files are.</param>
    public static List<string> Problems(IReadOnlyCollection<string> files, Func<string, string> read, string packages)
    {
        var problems = new List<string>();
        foreach (var pdb in files.Where(f => f.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase)))
            problems.Add($"{pdb} is a debug symbol file");
        if (!files.Contains(NoticesName)) return [.. problems, $"there is no {NoticesName}"];
        var deps = files.FirstOrDefault(f => f.EndsWith(".deps.json", StringComparison.Ordinal));
        if (deps is null) return [.. problems, "there is no deps.json to tell which library each file belongs to"];
        var notices = Plain(read(NoticesName));

        using var json = JsonDocument.Parse(read(deps));
        var root = json.RootElement;
        var target = root.GetProperty("targets").GetProperty(root.GetProperty("runtimeTarget").GetProperty("name").GetString()!);
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var library in target.EnumerateObject())
            foreach (var kind in new[] { "runtime", "native" })
                if (library.Value.TryGetProperty(kind, out var assets))
                    foreach (var asset in assets.EnumerateObject()) owner[Path.GetFileName(asset.Name)] = library.Name;

        foreach (var file in files)
            if (!ProgramFiles.Contains(file) && !owner.ContainsKey(Path.GetFileName(file)) && !file.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase))
                problems.Add($"{file} is shipped, but no library of {deps} accounts for it");

        foreach (var library in root.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            if (type == "project" || !owner.ContainsValue(library.Name)) continue;
            var (id, version) = (library.Name.Split('/')[0], library.Name.Split('/')[1]);
            var folder = type == "runtimepack"
                ? Path.Combine(packages, id["runtimepack.".Length..].ToLowerInvariant(), version)
                : Path.Combine(packages, library.Value.GetProperty("path").GetString()!);
            if (!Directory.Exists(folder))
            {
                problems.Add($"{library.Name}: its package is not at {folder}, so its licence cannot be compared");
                continue;
            }
            var texts = Directory.GetFiles(folder).Where(IsLicenceFile).ToList();
            foreach (var text in texts)
                if (!notices.Contains(Plain(File.ReadAllText(text)), StringComparison.Ordinal))
                    problems.Add($"{library.Name}: the notices lack its {Path.GetFileName(text)} word for word");
            if (texts.Count == 0 && !notices.Split('\n').Any(line => line.Length > 3 && char.IsDigit(line[0]) && line.Contains($". {id} ", StringComparison.Ordinal)))
                problems.Add($"{library.Name} ships no licence file and the notices have no heading naming {id}");
        }

        if (files.Select(Path.GetFileName).Any(name => name is "raylib.dll" || name!.StartsWith("libraylib", StringComparison.Ordinal)))
            foreach (var inside in InsideRaylib)
                if (!notices.Contains(inside, StringComparison.Ordinal)) problems.Add($"raylib's native file holds {inside}, which the notices do not name");
        return problems;
    }

    static bool IsLicenceFile(string path)
    {
        var name = Path.GetFileName(path).ToUpperInvariant();
        return name.StartsWith("LICENSE", StringComparison.Ordinal) || name.StartsWith("THIRD-PARTY-NOTICES", StringComparison.Ordinal);
    }

    /// <summary>The text with Windows line ends made plain and trailing blanks gone, so that a copy compares equal to its source.</summary>
    static string Plain(string text) => string.Join('\n', text.Replace("\r", "", StringComparison.Ordinal).Split('\n').Select(line => line.TrimEnd())).Trim();
}
