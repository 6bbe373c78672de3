using SirenCity.Engine.Characters;

namespace SirenCity.Game.Content.Kit;

/// <summary>
/// The shaped models of the people, the cars, the tank and the guns, which the process makes once: made ahead,
/// beside the host's start-up, they are ready when the first scene that shows them loads.
/// </summary>
public static class ShapedModels
{
    public static void Make()
    {
        foreach (var look in Outfits.All)
        {
            _ = FigureMeshes.Chest(look);
            _ = FigureMeshes.Head(look);
        }
        _ = (FigureMeshes.Pelvis, FigureMeshes.Hand, FigureMeshes.Foot);
        foreach (var paint in CarShape.TrafficPaints) _ = CarMeshes.Body(CarShape.Saloon(paint));
        foreach (var shape in new[] { CarShape.Getaway, CarShape.Limousine, CarShape.Armoured, CarShape.Ambulance }) _ = CarMeshes.Body(shape);
        foreach (var style in new[] { PoliceCarStyle.Patrol, PoliceCarStyle.Interceptor, PoliceCarStyle.Suv, PoliceCarStyle.Armoured }) _ = CarMeshes.Body(style.Shape);
        _ = (CarMeshes.Wheel, TankModel.Hull, TankModel.Turret, WeaponModels.Pistol, WeaponModels.Rifle, WeaponModels.PistolInHand);
    }
}
