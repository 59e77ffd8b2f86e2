using Drivetown.Engine;
using Drivetown.Engine.Assets;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Content.City;

/// <summary>The cars of the town's traffic: saloons and a few sports cars in everyday colours.</summary>
public static class TrafficCars
{
    public static IReadOnlyList<Template> Templates { get; } =
    [
        Saloon("Traffic saloon white", 0xe9e9e4),
        Saloon("Traffic saloon blue", 0x2f5d9e),
        Saloon("Traffic saloon silver", 0xa8adb3),
        Saloon("Traffic saloon green", 0x3e6b4a),
        Saloon("Traffic saloon black", 0x202227),
        Sports("Traffic sports yellow", 0xf1c232),
        Saloon("Traffic saloon taxi", 0xf4b400),
        Sports("Traffic sports orange", 0xe0632a),
    ];

    // The saloon's measurements are the design defaults; only the name and paint differ.
    private static Template Saloon(string name, uint paint) => Fitted(new VehicleDesign
    {
        Name = name,
        Materials = new VehicleMaterials(name, Color.FromHex(paint)),
    });

    private static Template Sports(string name, uint paint) => Fitted(VehicleTemplates.SportDesign with
    {
        Name = name,
        Materials = new VehicleMaterials(name, Color.FromHex(paint), 0.8f),
    });

    private static Template Fitted(VehicleDesign design) => new(design.Name, world =>
    {
        var root = VehicleBuilder.Build(world, design);
        Driving.CarFittings.FitLamps(root);
        return root;
    });
}
