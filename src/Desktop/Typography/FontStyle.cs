namespace Drivetown.Desktop.Typography;

/// <summary>Which face of the font family a run of text is drawn in.</summary>
[Flags]
internal enum FontStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
