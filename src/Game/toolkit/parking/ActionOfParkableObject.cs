namespace Tolvane.ParkingTool;

/// <summary>Told about the parkable object concerned.</summary>
public delegate void ActionOfParkableObject(ParkableObject parkableObject);
