namespace Drivetown.Engine.Interface;

/// <summary>A stretch of rich text in one style; <see cref="Size"/> is in canvas units.</summary>
public readonly record struct TextRun(string Text, float Size, Color Color, bool Bold, bool Italic);
