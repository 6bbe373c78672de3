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

    /// <summary>
    /// The gold pointer that marks the objective on foot: the bearing to it from where the view looks (degrees, to the
    /// right positive) as the pointer shows it, over the place when it is in view, at the edge pointing the way to
    /// turn when not; null when no marker is drawn. (The red pointer that flashes towards a shot is not it.)
    /// </summary>
    public static float? Marker(PlayerView view)
    {
        if (view.Camera is not { } camera) return null;
        foreach (var icon in view.Icons)
        {
            if (icon.Icon != "pointer" || icon.Green < 120 || icon.Blue > 140) continue;
            if (icon.Rotation == 0f)
            {
                var focal = ScreenRect.ScreenHeight / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
                return MathF.Atan((icon.Rect.Center.X - ScreenRect.ScreenWidth / 2f) / focal) * 180f / MathF.PI;
            }
            // At rotation 0 it points down; turned clockwise it points along (-sin, cos) on the screen (y down).
            var (sin, cos) = MathF.SinCos(icon.Rotation * MathF.PI / 180f);
            return MathF.Atan2(-sin, -cos) * 180f / MathF.PI;
        }
        return null;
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
