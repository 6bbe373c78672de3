namespace SirenCity.Game.Content.Levels;

/// <summary>The text of an instruction panel: its number (0 to 12), its title and what it tells the player.</summary>
public sealed record Briefing(int Panel, string Title, string Text);
