namespace Drivetown.Engine.Interface;

/// <summary>A text label: its text is drawn as it is, in one style.</summary>
public sealed class Text : TextWidget;
