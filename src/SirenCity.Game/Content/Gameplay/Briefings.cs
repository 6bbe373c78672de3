/*
 * Holds the titles and texts of the instruction panels in one fixed table that is read by
 * position. The entries carry no number of their own, so a panel is known only by its place in the
 * list: inserting, removing or reordering one shifts the text of each panel after it.
 */
namespace SirenCity.Game.Content.Gameplay;

/// <summary>The texts of the instruction panels, by panel number (0 to 12).</summary>
public static class Briefings
{
    /// <summary>
    /// Positional record, so Title and Text are set on construction and a change means replacing
    /// the whole entry.
    /// </summary>
    public sealed record Briefing(string Title, string Text);

    /// <summary>
    /// Index 0 is "Armed robbery" and index 12 "Last stand"; 13 or above throws. The texts only
    /// describe the play: "Four gunmen" in panel 6 is also worded in the HUD, so change both
    /// together.
    /// </summary>
    public static readonly Briefing[] Panels =
    [
        new("Armed robbery", "Shots fired at the jewellers on Harbour Street. Follow the checkpoints to the scene, leave the car and stop the robbers. Mind the civilians: do not shoot them."),
        new("Patrol", "Dispatch wants a unit downtown. Follow the checkpoints and keep the radio on."),
        new("Stop that car", "The getaway car is heading for the bridge. Ram it until it can drive no more."),
        new("Night shift", "A quiet night, they said. Follow the checkpoints through the industrial yard."),
        new("Armed and fleeing", "The car in front carries the gang. They will shoot back: ram them off the road."),
        new("Hostage at the docks", "Walk to the warehouse and find out what is going on. Stay out of sight."),
        new("Hold them off", "Four gunmen are inside. You have sixty seconds: take them all down, and let no one escape."),
        new("Tank on the loose", "Someone stole an army tank. Drive out, find it, and fire until it stops. Keep your car in one piece."),
        new("Bank job", "Drive to the bank, then go in on foot. Three robbers, one way out. Mind the hostages."),
        new("Park patrol", "A gang has taken over the park. Drive there, go on foot and clear all six of them."),
        new("Hunted car", "Take the rifle and stop the armoured car before it reaches the highway. Hold your fire near civilians."),
        new("Presidential escort", "Start the engine and give it full throttle: the convoy moves off when you do. Follow the president's car to the destination, but keep your distance: get too close twice and the mission is over."),
        new("Last stand", "The gang leader is somewhere in the old town. Follow the footprints from kill to kill before time runs out."),
    ];
}
