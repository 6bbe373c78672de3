using SirenCity.Desktop.CommandLine;

namespace SirenCity.Desktop.Window;

/// <summary>The screenshots asked for on the command line, taken in order of their time as the loop reaches each.</summary>
public sealed class ScreenshotSchedule(IReadOnlyList<ScreenshotRequest> requests)
{
    const double Epsilon = 1e-9;
    readonly List<ScreenshotRequest> pending = requests.OrderBy(r => r.Seconds).ToList();

    public IReadOnlyList<ScreenshotRequest> Pending => pending;

    /// <summary>The next screenshot whose time has come by <paramref name="loopSeconds"/>, removed from the schedule.</summary>
    public bool TryTakeDue(double loopSeconds, out ScreenshotRequest request)
    {
        if (pending.Count > 0 && pending[0].Seconds <= loopSeconds + Epsilon)
        {
            request = pending[0];
            pending.RemoveAt(0);
            return true;
        }
        request = null!;
        return false;
    }
}
