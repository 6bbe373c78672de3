namespace SirenCity.Game.Menu;

/// <summary>
/// The four pages the main menu links to. Only absolute http and https addresses are ever opened;
/// anything else is refused and logged when its button is pressed.
/// </summary>
public sealed record MenuLinks(string PrivacyPolicy, string ThisGameStorePage, string DeveloperStorePage, string OtherGameStorePage)
{
    public static readonly MenuLinks Default = new(
        "https://tolvex.example/siren-city/privacy",
        "https://store.example/apps/tolvex-siren-city",
        "https://store.example/developers/tolvex-studio",
        "https://store.example/apps/tolvex-harbour-patrol");
}
