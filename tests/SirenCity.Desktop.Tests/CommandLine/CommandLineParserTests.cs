/*
 * Checks how CommandLineParser.Parse turns an argument array into three results: the options, an
 * error text and a help flag. Accepted command lines are checked for the values read from them.
 * Refused ones must give null options and an error that begins with a set message. The parser is
 * called directly and no game is started.
 */
using SirenCity.Desktop.CommandLine;

namespace SirenCity.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // --screenshot is given twice because it adds to a list, while the other options here fill
        // a single value.
        var (options, error, _) = CommandLineParser.Parse(
            ["--scene", "gameplay", "--level", "4", "--profile", "/tmp/p", "--fixed-dt", "0.02", "--frames", "30", "--screenshot", "a.png@1.5",
             "--screenshot", "b.png@3", "--no-ads", "--seed", "42", "--autoplay"]);
        Assert.Null(error);
        // Scene names become build indexes: "gameplay" is 2, and the splash used when no scene is
        // named is 0.
        Assert.Equal(2, options!.FirstScene);
        Assert.Equal(4, options.Level);
        Assert.Equal("/tmp/p", options.ProfileDirectory);
        Assert.Equal(0.02, options.FixedDeltaTime);
        Assert.Equal(30, options.Frames);
        Assert.Equal([1.5, 3.0], options.Screenshots.Select(s => s.Seconds));
        Assert.EndsWith("b.png", options.Screenshots[1].Path);
        Assert.True(options.NoAds && options.Autoplay && !options.Headless && !options.Monkey && !options.ScreenPlayer);
        // --screen-player is parsed on its own because it is refused together with --autoplay.
        Assert.True(CommandLineParser.Parse(["--screen-player"]).Options!.ScreenPlayer);
        Assert.Equal(42, options.Seed);
    }

    [Fact]
    public void No_options_start_the_splash_with_ads_and_a_fresh_seed()
    {
        var (options, error, help) = CommandLineParser.Parse([]);
        Assert.Null(error);
        Assert.False(help);
        Assert.Equal(0, options!.FirstScene);
        // The seed stays null when none is given, so an absent --seed can be told from any number
        // typed.
        Assert.Equal((false, null), (options.NoAds, options.Seed));
    }

    /// <summary>
    /// Each row holds the start of the expected message, then the arguments, which params gathers
    /// into an array. The --fixed-dt messages show the parsed number, not the typed text, so
    /// 0.00009 is reported as 9E-05. In the --profile row the next word is an option, so it does
    /// not count as the value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--scene takes splash, menu, gameplay", "--scene", "moon")]
    [InlineData("--level takes a level index from 0 to 9, not 10", "--scene", "gameplay", "--level", "10")]
    [InlineData("--level takes a level index from 0 to 9, not -1", "--scene", "gameplay", "--level", "-1")]
    [InlineData("--level goes with --scene gameplay", "--level", "3")]
    [InlineData("--level goes with --scene gameplay", "--scene", "menu", "--level", "3")]
    [InlineData("--level takes a whole number, not 'three'", "--scene", "gameplay", "--level", "three")]
    [InlineData("--fixed-dt takes seconds from 0.0001 to 0.1, not 0", "--fixed-dt", "0")]
    [InlineData("--fixed-dt takes seconds from 0.0001 to 0.1, not 1E-50", "--fixed-dt", "1e-50")]
    [InlineData("--fixed-dt takes seconds from 0.0001 to 0.1, not 9E-05", "--fixed-dt", "0.00009")]
    [InlineData("--fixed-dt takes seconds from 0.0001 to 0.1, not 0.5", "--fixed-dt", "0.5")]
    [InlineData("--seconds takes a number, not 'NaN'", "--seconds", "NaN")]
    [InlineData("--seconds takes a number of seconds of 0 or more, not -2", "--seconds", "-2")]
    [InlineData("give --seconds or --frames, not both", "--seconds", "1", "--frames", "2")]
    [InlineData("--frames takes a count of 0 or more, not -5", "--frames", "-5")]
    [InlineData("--seconds needs a value", "--seconds")]
    [InlineData("--profile needs a value", "--profile", "--headless")]
    [InlineData("--screenshot takes PATH@SECONDS, not 'shot.png'", "--screenshot", "shot.png")]
    [InlineData("--screenshot saves PNG files; ", "--screenshot", "shot.jpg@2")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--screenshot", "a.png@1")]
    [InlineData("give one of --autoplay, --screen-player and --monkey", "--autoplay", "--monkey")]
    [InlineData("give one of --autoplay, --screen-player and --monkey", "--screen-player", "--autoplay")]
    [InlineData("--roam goes with --monkey", "--roam")]
    [InlineData("--screenshot at 6 s comes after --seconds 5", "--seconds", "5", "--screenshot", "a.png@2", "--screenshot", "b.png@6")]
    [InlineData("--seed takes a whole number, not '1.5'", "--seed", "1.5")]
    public void Bad_arguments_are_refused_naming_what_is_wrong(string message, params string[] args)
    {
        var (options, error, _) = CommandLineParser.Parse(args);
        Assert.Null(options);
        // Only the start is compared, so a row may leave out the tail of a message, as the PNG one
        // does.
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void Screenshots_keep_their_order_paths_and_times()
    {
        var (options, error, _) = CommandLineParser.Parse(["--fixed-dt", "0.02", "--seconds", "6", "--screenshot", "out/b.png@6", "--screenshot", "a@b.png@0.5"]);
        Assert.Null(error);
        // The list keeps the order typed, 6 before 0.5, and is not sorted by time. Relative paths
        // come back as full ones.
        Assert.Equal([(Path.GetFullPath("out/b.png"), 6.0), (Path.GetFullPath("a@b.png"), 0.5)], options!.Screenshots.Select(s => (s.Path, s.Seconds)));
    }

    [Fact]
    public void The_monkey_stays_in_its_scene_unless_it_may_roam()
    {
        Assert.False(CommandLineParser.Parse(["--monkey"]).Options!.Roam);
        Assert.True(CommandLineParser.Parse(["--monkey", "--roam"]).Options!.Roam);
    }

    [Fact]
    public void Help_is_recognised()
    {
        Assert.True(CommandLineParser.Parse(["--help"]).HelpAsked);
    }
}
