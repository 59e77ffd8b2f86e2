/*
 * Checks how a car's paint, camber and suspension height travel between the settings store, the
 * live wheels and the paint material. Each test spawns a car from one template through the rig,
 * changes it through a customization part or by writing the store, then reads back the wheels, the
 * material or the stored keys. Keys start with the design name, and paint keys add the material
 * name, which gives CoupeCoupe PaintColor. The paint material belongs to the design and outlives a
 * single car, so the order of spawning, destroying and stepping frames matters.
 */
using Drivetown.Platform.Settings;
using System.Text.Json;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Rendering;
using Drivetown.Platform.Vehicles;

namespace Drivetown.Game.Tests.Garage;

public class VehicleCustomizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so rig, design and template
    /// are not carried over from one case to the next.
    /// </summary>
    private readonly GarageRig rig = new();
    private readonly VehicleDesign design = GarageRig.Design("Coupe");
    private readonly Drivetown.Engine.Assets.Template car;

    /// <summary>
    /// The template is built here because a field initializer cannot read another instance field,
    /// and it needs the design. The price of 150 is what the purchase test pays.
    /// </summary>
    public VehicleCustomizationTests() => car = GarageRig.Car(design, price: 150);

    public void Dispose() => rig.Dispose();

    private Drivetown.Engine.Settings.ISettingsStore Store => rig.world.Settings;

    [Fact]
    public void The_first_car_stores_its_template_values_and_the_next_one_is_built_with_the_stored_values()
    {
        var first = rig.Spawn(car);
        // The -1 defaults differ from the expected values, so a match shows that spawning wrote
        // the key.
        Assert.Equal(0.5f, Store.GetFloat("CoupeFrontTarget", -1f));
        Assert.Equal(0.5f, Store.GetFloat("CoupeRearTarget", -1f));
        Assert.Equal(0f, Store.GetFloat("CoupeFrontCamber", -1f));
        Assert.Equal(0.6f, Store.GetFloat("CoupeCoupe PaintSmoothness", -1f));
        var json = JsonDocument.Parse(Store.GetString("CoupeCoupe PaintColor")).RootElement;
        Assert.Equal(new[] { "r", "g", "b", "a" }, json.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.7f, json.GetProperty("r").GetSingle());

        Store.SetColor("CoupeCoupe PaintColor", new Color(0.1f, 0.4f, 0.9f));
        Store.SetFloat("CoupeCoupe PaintSmoothness", 0.2f);
        Store.SetFloat("CoupeRearCamber", -3f);
        // The store holds a height and the wheel holds its inverse, so 0.8 here becomes 1 - 0.8 =
        // 0.2 on the second car's front wheels. The rear height stays at 0.5, which is its own
        // inverse.
        Store.SetFloat("CoupeFrontTarget", 0.8f);
        first.SceneObject.Destroy();
        rig.Frames();
        var second = rig.Spawn(car);

        Assert.Equal(new Color(0.1f, 0.4f, 0.9f), design.Materials.Paint.Color);
        Assert.Equal(0.2f, design.Materials.Paint.Smoothness);
        Assert.Equal(-3f, second.RearRightWheel!.camber);
        Assert.Equal(0.2f, second.FrontRightWheel!.targetPosition, 5);
        Assert.Equal(0.5f, second.RearLeftWheel!.targetPosition);
    }

    [Fact]
    public void A_height_is_the_inverse_of_the_spring_target_position_both_ways()
    {
        var vehicle = rig.Spawn(car);
        var front = rig.Part<VehicleFrontSuspensionTarget>();
        // Only the left wheel is moved, and the saved height follows it: 1 - 0.3 = 0.7.
        vehicle.FrontLeftWheel!.targetPosition = 0.3f;
        front.Save();
        Assert.Equal(0.7f, Store.GetFloat("CoupeFrontTarget"), 5);

        // This moves the wheels without a save, so Revert goes back to the stored height of 0.7
        // and sets both front wheels to 0.3. GetTarget then reports the spring position, not the
        // height.
        vehicle.SetFrontSuspensionTargets(0.9f);
        front.Revert();
        Assert.Equal(0.3f, vehicle.FrontLeftWheel.targetPosition, 5);
        Assert.Equal(0.3f, vehicle.FrontRightWheel!.targetPosition, 5);
        Assert.Equal(0.3f, front.GetTarget(), 5);
    }

    [Fact]
    public void A_new_height_equal_to_the_old_spring_position_still_counts_as_a_change()
    {
        var vehicle = rig.Spawn(car);
        var front = rig.Part<VehicleFrontSuspensionTarget>();
        vehicle.SetFrontSuspensionTargets(0.7f);
        front.Save();

        // SetTarget takes a height while the wheel holds a spring position. Comparing the two raw
        // numbers would make 0.3 look unchanged, so they have to be compared in the same unit; the
        // spring ends at 1 - 0.3 = 0.7.
        front.SetTarget(0.3f);

        Assert.True(front.IsCustomized);
        Assert.Equal(0.7f, vehicle.FrontLeftWheel!.targetPosition, 5);
    }

    [Fact]
    public void The_same_colour_again_neither_marks_nor_raises_but_is_still_written()
    {
        rig.Spawn(car);
        var paint = rig.Part<VehicleBodyColor>();
        int raised = 0;
        paint.OnCustomized += () => raised++;
        var current = paint.GetColor();
        // A shift of 0.000004 counts as the same colour and one of 0.001 as a new one. The
        // material takes the tiny shift anyway, and the event is raised again for each real
        // change, even once the flag is set.
        var nearly = current with { R = current.R + 0.000004f };

        paint.SetColor(nearly);
        Assert.Equal((false, 0), (paint.IsCustomized, raised));
        Assert.Equal(nearly, design.Materials.Paint.Color);

        paint.SetColor(current with { R = current.R + 0.001f });
        paint.SetColor(Color.Blue);
        Assert.Equal((true, 2), (paint.IsCustomized, raised));
    }

    [Fact]
    public void Revert_puts_the_stored_value_back_and_clears_the_flag()
    {
        rig.Spawn(car);
        var camber = rig.Part<VehicleFrontCamber>();
        // The spawn stored the template camber of 0, and SetCamber changes only the car, so 0 is
        // what Revert finds.
        camber.SetCamber(2f);
        Assert.True(camber.IsCustomized);
        camber.Revert();
        Assert.Equal((0f, false), (camber.GetCamber(), camber.IsCustomized));
        Assert.Equal(0f, rig.Player!.FrontRightWheel!.camber);
    }

    /// <summary>
    /// The price is 150, so 100 is refused and exactly 150 is enough. After a refusal the car still
    /// shows the camber of 4 and stays marked as customized, while the store keeps 0.
    /// </summary>
    [Theory]
    [InlineData(100, false, 100)]
    [InlineData(150, true, 0)]
    public void A_purchase_pays_and_stores_or_leaves_everything_as_it_was(int cash, bool paid, int left)
    {
        rig.Cash = cash;
        rig.Spawn(car);
        var camber = rig.Part<VehicleRearCamber>();
        camber.SetCamber(4f);

        Assert.Equal(paid, camber.PurchaseCustomize());

        Assert.Equal(left, rig.Cash);
        Assert.Equal(!paid, camber.IsCustomized);
        Assert.Equal(4f, rig.Player!.RearLeftWheel!.camber);
        Assert.Equal(paid ? 4f : 0f, Store.GetFloat("CoupeRearCamber"));
    }

    /// <summary>
    /// The cases are text that is not JSON, an object without b and a, an array and a JSON null.
    /// The last two parse, so checking the syntax alone would not catch them.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"r\":1,\"g\":0.5}")]
    [InlineData("[1,2,3,4]")]
    [InlineData("null")]
    public void A_stored_colour_that_cannot_be_read_leaves_the_material_with_one_error_line(string text)
    {
        // The text has to be stored before the spawn, which is when it is read. The unreadable
        // entry is left in place and not overwritten with the template colour.
        Store.SetString("CoupeCoupe PaintColor", text);
        var before = design.Materials.Paint.Color;
        using var log = Log.Capture();
        rig.Spawn(car);
        Assert.Equal(before, design.Materials.Paint.Color);
        Assert.Single(log.Errors);
        Assert.Equal(text, Store.GetString("CoupeCoupe PaintColor"));
    }

    [Fact]
    public void A_car_built_while_the_old_one_goes_keeps_its_paint_and_the_last_one_hands_the_material_back()
    {
        var template = design.Materials.Paint.Color;
        Store.SetColor("CoupeCoupe PaintColor", Color.Green);
        Store.SetFloat("CoupeCoupe PaintSmoothness", 0.1f);
        var first = rig.Spawn(car);
        // No frame runs between this call and the next spawn, so the old car's teardown overlaps
        // the new car. It must not reset the shared material while the second car uses it; only
        // when that one goes too do the template colour and the 0.6 smoothness return.
        first.SceneObject.Destroy();
        var second = rig.Spawn(car);
        rig.Frames();

        Assert.Equal(Color.Green, design.Materials.Paint.Color);
        Assert.Equal(0.1f, design.Materials.Paint.Smoothness);
        second.SceneObject.Destroy();
        rig.Frames();
        Assert.Equal(template, design.Materials.Paint.Color);
        Assert.Equal(0.6f, design.Materials.Paint.Smoothness);
    }

    [Fact]
    public void Instance_materials_are_the_renderers_own_copies_of_the_material()
    {
        rig.Spawn(car);
        var paint = rig.Part<VehicleBodyColor>();
        Assert.Empty(paint.GetInstanceMaterials());
        var body = rig.Player!.SceneObject.Transform.Find(VehicleBuilder.BodyName)!.SceneObject.GetComponent<MeshRenderer>()!;
        // Reading Materials is what makes the renderer create its own copies, so this line is
        // needed although its result is dropped. Before it the list of instance materials is
        // empty.
        _ = body.Materials;
        var copies = paint.GetInstanceMaterials();
        Assert.All(copies, m => Assert.Equal("Coupe Paint (Instance)", m.Name));
        Assert.NotEmpty(copies);
    }
}
