/*
 * Ties the README to the program: the constant text loaded once here is compared with the parser's
 * usage text and with the level definitions, so a changed option or level title fails until the
 * README follows.
 */
using SirenCity.Desktop.CommandLine;
using SirenCity.Game.City;
using SirenCity.Game.Content.Levels;

namespace SirenCity.Desktop.Tests;

/// <summary>The README says what the program does: its options block is the program's --help, its levels are named as the game names them.</summary>
public class ReadmeTests
{
    /// <summary>
    /// Carriage returns go, so that the searches for "\n" below also work on a checkout with
    /// Windows line ends.
    /// </summary>
    static readonly string Readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).Replace("\r", "", StringComparison.Ordinal);

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SirenCity.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no SirenCity.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_options_block_is_what_help_prints()
    {
        var options = Readme[Readme.IndexOf("## Options", StringComparison.Ordinal)..];
        // The 4 is the length of the fence and its line end, so the block starts at its first line
        // of text.
        var start = options.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var block = options[start..options.IndexOf("\n```", start, StringComparison.Ordinal)];
        Assert.Equal(CommandLineParser.Usage.Replace("\r", "", StringComparison.Ordinal).TrimEnd(), block.TrimEnd());
    }

    [Fact]
    public void Every_level_is_named_as_the_game_names_it()
    {
        foreach (var level in LevelDefinitions.All(CityMap.Shared))
        {
            // The table gives the number counted from one, then the index: the first level's row
            // starts "| 1 | 0 | ".
            Assert.Contains($"| {level.Index + 1} | {level.Index} | {level.Title}", Readme);
            var quoted = $"Level index {level.Index} (\"";
            var at = Readme.IndexOf(quoted, StringComparison.Ordinal);
            // This mention is optional and only its first occurrence is compared; the closing
            // quote rules out a longer title.
            if (at >= 0) Assert.StartsWith(level.Title + "\"", Readme[(at + quoted.Length)..]);
        }
    }
}
