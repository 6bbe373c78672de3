namespace SirenCity.Game.City;

/// <summary>The one-of-a-kind buildings the planner sets down, kept to name the places after them.</summary>
sealed class LandmarkBuildings
{
    public Building? Station { get; set; }
    public Building? Jewellers { get; set; }
    public Building? Bank { get; set; }
    public Building? DocksWarehouse { get; set; }
}
