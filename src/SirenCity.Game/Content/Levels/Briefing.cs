using SirenCity.Game.Story;

namespace SirenCity.Game.Content.Levels;

/// <summary>
/// An instruction panel: its number (0 to 12), its title, what it tells the player, and the handler its OK button
/// calls, which hands the level to its next phase.
/// </summary>
public sealed record Briefing(int Panel, string Title, string Text, Func<BriefingButtons, Action> Ok);

/// <summary>The components whose handlers the briefings' OK buttons call.</summary>
public sealed record BriefingButtons(CutSceneManager Director, FpsTriggerTolvex OnFoot);
