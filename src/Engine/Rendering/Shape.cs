/*
 * Names the forms a ShapeRenderer can draw, Box being its default.
 */
namespace Drivetown.Engine.Rendering;

public enum ShapeKind { Box, Sphere, Cylinder, Plane }
