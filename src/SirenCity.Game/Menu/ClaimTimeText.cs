using System.Globalization;

namespace SirenCity.Game.Menu;

/// <summary>
/// The stored text of the last daily claim: the local date and time in one fixed, culture-independent
/// form, so that a change of the machine's language cannot make a saved claim unreadable.
/// </summary>
public static class ClaimTimeText
{
    const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    public static string Write(DateTime localTime) => localTime.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The stored time; a text in any other form counts as no claim yet (the smallest date-time).</summary>
    public static DateTime Read(string? text) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : DateTime.MinValue;
}
