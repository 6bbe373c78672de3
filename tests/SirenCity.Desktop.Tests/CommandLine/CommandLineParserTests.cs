using SirenCity.Desktop.CommandLine;

namespace SirenCity.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Theory]
    [InlineData("--scene town", "--scene takes splash, menu or gameplay")]
    [InlineData("--level 3", "--level goes with --scene gameplay")]
    [InlineData("--scene gameplay --level 10", "from 0 to 9")]
    [InlineData("--fixed-dt 0", "above 0 and at most 0.1")]
    [InlineData("--seconds 1 --frames 2", "not both")]
    [InlineData("--screenshot shot.png", "PATH@SECONDS")]
    [InlineData("--screenshot shot.jpg@1", "should end in .png")]
    [InlineData("--seconds 5 --screenshot a.png@2 --screenshot b.png@6", "--screenshot at 6 s comes after --seconds 5")]
    [InlineData("--headless --screenshot a.png@1", "needs the window")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--fast", "unknown option '--fast'")]
    public void Bad_arguments_are_refused_with_a_reason(string line, string reason)
    {
        var (options, error, _) = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(options);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Screenshots_keep_their_order_paths_and_times()
    {
        var (options, error, _) = CommandLineParser.Parse(["--fixed-dt", "0.02", "--seconds", "6", "--screenshot", "out/b.png@6", "--screenshot", "a@b.png@0.5"]);
        Assert.Null(error);
        Assert.Equal(0.02, options!.FixedDeltaTime);
        Assert.Equal([(Path.GetFullPath("out/b.png"), 6.0), (Path.GetFullPath("a@b.png"), 0.5)], options.Screenshots.Select(s => (s.Path, s.Seconds)));
    }
}
