using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>
/// The averaged frame-rate readout: the mean of the last 60 smoothed readings. Texts of 0 to 299 are
/// built once, so the readout allocates nothing per frame.
/// </summary>
public sealed class FPSCounter1Tolvex : Component, IUpdate
{
    const int _cacheNumbersAmount = 300;
    const int _averageFromAmount = 60;
    static readonly string Above = string.Format(CultureInfo.InvariantCulture, "> {0}", _cacheNumbersAmount);
    const string Below = "< 0";

    public Label Text = null!;
    public Dictionary<int, string> CachedNumberStrings = new();
    public int[] _frameRateSamples = [];
    public int _averageCounter;
    public int _currentAveraged;

    protected override void Awake()
    {
        for (var n = 0; n < _cacheNumbersAmount; n++) CachedNumberStrings[n] = n.ToString(CultureInfo.InvariantCulture);
        _frameRateSamples = new int[_averageFromAmount];
    }

    /// <summary>A frame rate rounded to the nearest whole number, ties to the even one.</summary>
    public static int Round(double framesPerSecond) => (int)Math.Round(framesPerSecond, MidpointRounding.ToEven);

    public void Update()
    {
        _frameRateSamples[_averageCounter] = Round(1.0 / Time.SmoothDeltaTime);
        long sum = 0;
        foreach (var sample in _frameRateSamples) sum += sample;
        var average = Round((double)sum / _averageFromAmount);
        _averageCounter = (_averageCounter + 1) % _averageFromAmount;
        _currentAveraged = average;
        Text.Text = average switch
        {
            < 0 => Below,
            < _cacheNumbersAmount => CachedNumberStrings[average],
            _ => Above,
        };
    }
}
