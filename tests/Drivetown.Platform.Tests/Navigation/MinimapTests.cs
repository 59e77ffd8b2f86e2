/*
 * Checks how the minimap turns world positions into map coordinates, which transform it follows
 * and how it holds a course line. Map coordinates are offsets from the followed car divided by the
 * radius of the current view, with up as negative Y. The tests read the results straight after
 * setting the map up, without stepping the world.
 */
using System.Numerics;
using Drivetown.Engine;
using Drivetown.Platform.Navigation;
using Drivetown.Platform.Splines;

namespace Drivetown.Platform.Tests.Navigation;

public class MinimapTests
{
    [Theory]
    // Map view: north up whatever the heading.
    [InlineData(false, 90f, 0f, 70f, 0f, -0.5f)]
    [InlineData(false, 90f, 70f, 0f, 0.5f, 0f)]
    // Navigator view: the way the car faces is up; facing east, north is to the left.
    [InlineData(true, 90f, 70f, 0f, 0f, -0.875f)]
    [InlineData(true, 90f, 0f, 70f, -0.875f, 0f)]
    [InlineData(true, 180f, 0f, -40f, 0f, -0.5f)]
    public void World_points_land_on_the_map_turned_for_its_view(bool navigatorView, float heading, float dx, float dz, float mapX, float mapY)
    {
        // The car stands away from the origin, so a map that forgot to subtract its position would
        // fail. With a radius of 140 in map view, 70 m north gives 70 / 140 = 0.5 upwards, or Y =
        // -0.5. In navigator view the radius is 80, so 70 m gives 0.875.
        var world = new World();
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(10f, 0f, 20f);
        car.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        var map = world.CreateObject("Minimap").AddComponent<Minimap>();
        map.follow = car.Transform;
        map.mapRadius = 140f;
        map.navigatorRadius = 80f;
        map.SetNavigatorView(navigatorView);

        var p = map.ToMap(car.Transform.Position + new Vector3(dx, 0f, dz));

        Assert.Equal(mapX, p.X, 1e-4f);
        Assert.Equal(mapY, p.Y, 1e-4f);
        Assert.Equal(navigatorView ? heading : 0f, map.UpHeading, 1e-3f);
        Assert.Equal(heading, map.VehicleHeading, 1e-3f);
    }

    [Fact]
    public void The_minimap_follows_its_navigators_car_when_it_has_none_of_its_own()
    {
        var world = new World();
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(5f, 0f, 6f);
        var host = world.CreateObject("Navigation");
        // The vehicle is set on the navigator alone; the map on the same object has no follow
        // target and must take it from there.
        host.AddComponent<RouteNavigator>().vehicle = car.Transform;
        var map = host.AddComponent<Minimap>();

        Assert.Equal(new Vector3(5f, 0f, 6f), map.Centre);
        Assert.False(map.IsNavigatorView);
        map.ShowNavigatorView();
        Assert.True(map.IsNavigatorView);
    }

    [Fact]
    public void A_course_is_sampled_end_to_end_a_few_metres_apart_and_replaced_or_cleared_whole()
    {
        var map = new World().CreateObject("Minimap").AddComponent<Minimap>();
        var finish = new Vector3(0f, 0f, 20f);
        map.ShowCourse(new SplinePath([new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 23f)], closed: false), finish);
        map.ShowCourse(new SplinePath([new(5f, 0f, 0f), new(5f, 0f, 11f), new(5f, 0f, 23f)], closed: false), finish);

        // The second course replaces the first: a line that was appended to would hold more points
        // and start at x = 0. Six points over 23 m make five gaps, 4.6 m each if even.
        var line = map.Course;
        Assert.Equal(6, line.Count);
        Assert.Equal(new Vector3(5f, 0f, 0f), line[0]);
        Assert.Equal(23f, line[^1].Z, 1e-3f);
        for (int i = 1; i < line.Count; i++) Assert.InRange(Vector3.Distance(line[i - 1], line[i]), 3f, Minimap.CourseSpacing + 1e-3f);
        Assert.Equal(finish, map.CourseMark);

        map.ClearCourse();
        Assert.Empty(map.Course);
        Assert.Null(map.CourseMark);
    }
}
