namespace Drivetown.Engine.Interface;

/// <summary>How a control looks now.</summary>
public enum SelectionState { Normal, Hover, Pressed, Disabled }
