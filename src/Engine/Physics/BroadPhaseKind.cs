namespace Drivetown.Engine.Physics;

/// <summary>How the physics world finds the colliders that may touch.</summary>
public enum BroadPhaseKind
{
    /// <summary>A uniform grid over the ground plane; static colliders stay in it until they move.</summary>
    Grid,

    /// <summary>Every moving collider against every other collider; kept to measure the grid against.</summary>
    BruteForce,
}
