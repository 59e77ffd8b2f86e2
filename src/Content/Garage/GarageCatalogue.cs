using Drivetown.Content.Missions;
using Drivetown.Platform.Vehicles;
using VehicleSystem.DataAssets;

namespace Drivetown.Content.Garage;

/// <summary>
/// The vehicles the garage sells, in browsing order, priced so that the mission rewards reach a new
/// one every few missions: the sedan is free and chosen at first, the sports car is the last to afford.
/// </summary>
public static class GarageCatalogue
{
    public const string DefaultVehicle = "Sedan";

    public static VehicleContainer Build(PlayerKit kit)
    {
        var container = new VehicleContainer { Name = "Vehicles", defaultVehicle = DefaultVehicle };
        container.vehicles.Add(Entry(kit, GarageDesigns.Sedan(), price: 0, free: true));
        container.vehicles.Add(Entry(kit, GarageDesigns.Hatchback(), price: 800));
        container.vehicles.Add(Entry(kit, GarageDesigns.Pickup(), price: 1500));
        container.vehicles.Add(Entry(kit, GarageDesigns.Drifter(), price: 2500));
        container.vehicles.Add(Entry(kit, GarageDesigns.CityBus(), price: 3500));
        container.vehicles.Add(Entry(kit, GarageDesigns.Roadster(), price: 5000));
        return container;
    }

    private static VehicleData Entry(PlayerKit kit, VehicleDesign design, int price, bool free = false) => new()
    {
        Name = design.Name,
        vehicleName = design.Name,
        price = price,
        UnlockedAtStart = free,
        vehicleTemplate = GarageCar.Template(kit, design),
    };
}
