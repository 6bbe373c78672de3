namespace SirenCity.Game.InPlay;

/// <summary>
/// The texts of the distance readouts beside the guide arrow and the markers: to the metre under 100 m, to ten
/// metres beyond, as far as <see cref="Farthest"/>; made once a process, so that a readout allocates nothing.
/// </summary>
public static class DistanceTexts
{
    public const int Farthest = 5000;

    static string[]? texts;

    static string[] Texts => texts ??= Make();

    /// <summary>Makes the texts ahead of play (a scene's wake calls it), not on a readout's first frame.</summary>
    public static void Prepare() => _ = Texts;

    /// <summary>"42 m", "1250 m": the distance as a readout shows it.</summary>
    public static string Of(float metres)
    {
        var m = float.IsFinite(metres) ? Math.Clamp((int)MathF.Round(metres), 0, Farthest) : Farthest;
        return m < 100 ? Texts[m] : Texts[100 + (m - 100 + 5) / 10];
    }

    static string[] Make()
    {
        var made = new string[100 + (Farthest - 100) / 10 + 1];
        for (var m = 0; m < 100; m++) made[m] = $"{m} m";
        for (var i = 100; i < made.Length; i++) made[i] = $"{100 + (i - 100) * 10} m";
        return made;
    }
}
