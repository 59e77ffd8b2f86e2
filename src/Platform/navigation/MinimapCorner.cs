/*
 * Gives Minimap its choice of screen corner; its field starts at BottomRight.
 */
namespace Drivetown.Platform.Navigation;

public enum MinimapCorner { TopLeft, TopRight, BottomLeft, BottomRight }
