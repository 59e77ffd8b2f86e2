/*
 * Creates the town's fixed set of materials once, when the class is initialised, so there is
 * nothing to call first and later uses read the same static fields. Each material is made from a
 * name, a hex colour and a number that runs here from 0 for grass, trunks and leaves to 0.8 for
 * window glass. Single surfaces have a field of their own, while building walls sit together in an
 * array, where a colour is reached by its position.
 */
using Drivetown.Engine;
using Drivetown.Engine.Rendering;

namespace Drivetown.Content.City;

/// <summary>The materials of the town, shared by every object that uses them.</summary>
public static class CityPalette
{
    public static readonly Material Asphalt = new("Asphalt", Color.FromHex(0x3b3e44), 0.1f);
    public static readonly Material Setts = new("Setts", Color.FromHex(0x5f554c), 0.05f);
    /// <summary>
    /// The hex value packs red, green and blue from the top byte down: 0xd3262b is red 211, green
    /// 38, blue 43.
    /// </summary>
    public static readonly Material SignRed = new("Sign red", Color.FromHex(0xd3262b), 0.3f);
    public static readonly Material SignWhite = new("Sign white", Color.FromHex(0xf4f4f0), 0.3f);
    public static readonly Material Plaza = new("Plaza paving", Color.FromHex(0x8d8a84), 0.1f);
    public static readonly Material Sidewalk = new("Sidewalk", Color.FromHex(0xb9b5ac), 0.05f);
    public static readonly Material Kerb = new("Kerb", Color.FromHex(0xd8d4cb), 0.05f);
    public static readonly Material Grass = new("Grass", Color.FromHex(0x5e8f47), 0f);
    public static readonly Material LaneWhite = new("Lane white", Color.FromHex(0xeeeeea), 0.2f);
    public static readonly Material LaneYellow = new("Lane yellow", Color.FromHex(0xf2c230), 0.2f);
    public static readonly Material Glass = new("Window glass", Color.FromHex(0x2c3b4d), 0.8f);
    public static readonly Material Roof = new("Roof", Color.FromHex(0x55585e), 0.1f);
    public static readonly Material Trunk = new("Tree trunk", Color.FromHex(0x6b4a2f), 0f);
    public static readonly Material Leaves = new("Leaves", Color.FromHex(0x3f7a34), 0f);
    public static readonly Material Barrier = new("Barrier", Color.FromHex(0xc9c4b8), 0.05f);
    public static readonly Material ConeOrange = new("Cone orange", Color.FromHex(0xff6a13), 0.3f);
    public static readonly Material LampPost = new("Lamp post", Color.FromHex(0x3c4148), 0.4f);
    /// <summary>
    /// Made from a pale colour like the others, with no light set up here; whether lamps glow is
    /// held in CityPlan.lampsLit.
    /// </summary>
    public static readonly Material LampGlow = new("Lamp head", Color.FromHex(0xfff1c9), 0.6f);
    /// <summary>
    /// One flat yellow, with no stripe pattern set here; the material's own name is "Ramp", unlike
    /// the field's.
    /// </summary>
    public static readonly Material RampStripes = new("Ramp", Color.FromHex(0xe8b92c), 0.2f);

    /// <summary>Wall colours of the buildings: brick, sandstone, render, concrete, painted plaster.</summary>
    public static readonly Material[] Walls =
    [
        new("Brick", Color.FromHex(0xa4553f), 0.05f),
        new("Sandstone", Color.FromHex(0xd8c39a), 0.05f),
        new("Cream render", Color.FromHex(0xece2cc), 0.05f),
        new("Concrete", Color.FromHex(0x9ea3a8), 0.1f),
        new("Blue plaster", Color.FromHex(0x7f9fbf), 0.1f),
        new("Terracotta", Color.FromHex(0xc77b4f), 0.05f),
        new("Dark brick", Color.FromHex(0x6e3b32), 0.05f),
        new("Mint plaster", Color.FromHex(0x9cc5a8), 0.1f),
        new("Steel grey", Color.FromHex(0x6d7580), 0.3f),
    ];
}
