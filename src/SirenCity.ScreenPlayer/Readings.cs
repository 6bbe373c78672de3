using SirenCity.Engine.Input.View;

namespace SirenCity.ScreenPlayer;

/// <summary>What the player reads off the screen: what the lines ask for, and the speed dial.</summary>
static class Readings
{
    /// <summary>The errand the screen's lines ask for, by their words.</summary>
    public static Errand ErrandOf(PlayerView view)
    {
        if (view.TextWith("Ram the") is not null) return Errand.Chase;
        if (view.TextWith("armoured car") is not null) return Errand.Hunt;
        if (view.TextWith("tank") is not null) return Errand.Tank;
        if (view.TextWith("convoy") is not null) return Errand.Convoy;
        if (view.TextWith("footprints") is not null) return Errand.Footprints;
        if (view.TextWith("door") is not null) return Errand.Door;
        if (view.TextWith("Stop the") is not null || view.TextWith("Clear the") is not null || view.TextWith("Take down") is not null) return Errand.Fight;
        if (view.TextWith("Drive") is not null || view.TextWith("checkpoints") is not null) return Errand.Drive;
        return Errand.None;
    }

    /// <summary>The speed the dial reads ("57 km/h"), or null when no dial is drawn.</summary>
    public static float? Speed(PlayerView view)
    {
        foreach (var text in view.Texts)
        {
            var s = text.Text;
            if (!s.EndsWith(" km/h", StringComparison.Ordinal)) continue;
            var value = 0;
            var digits = 0;
            foreach (var c in s)
            {
                if (c is < '0' or > '9') break;
                value = value * 10 + (c - '0');
                digits++;
            }
            if (digits > 0) return value;
        }
        return null;
    }
}
