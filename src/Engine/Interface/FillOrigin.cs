namespace Drivetown.Engine.Interface;

/// <summary>The edge a fill grows from; <see cref="Default"/> is left for horizontal fills and bottom for the others.</summary>
public enum FillOrigin { Default, Left, Right, Top, Bottom }
