/*
 * Feeds a schedule given out of order with rising loop times, and checks the order and moment at
 * which each shot is handed out.
 */
using SirenCity.Desktop.CommandLine;
using SirenCity.Desktop.Window;

namespace SirenCity.Desktop.Tests.Window;

public class ScreenshotScheduleTests
{
    [Fact]
    public void Screenshots_come_due_in_time_order_each_once()
    {
        var schedule = new ScreenshotSchedule([new("/b.png", 2), new("/a.png", 0), new("/c.png", 2)]);
        var taken = new List<(double Loop, string Path)>();
        // At 2.0 − 1e-12 both shots for 2 are due, so rounding cannot delay them a frame.
        foreach (var loop in new[] { 1.0 / 60, 1.0, 2.0 - 1e-12, 2.5, 3.0 })
            while (schedule.TryTakeDue(loop, out var shot)) taken.Add((loop, shot.Path));
        Assert.Equal([(1.0 / 60, "/a.png"), (2.0 - 1e-12, "/b.png"), (2.0 - 1e-12, "/c.png")], taken);
        Assert.Empty(schedule.Pending);
    }
}
