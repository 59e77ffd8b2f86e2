namespace Drivetown.Engine.Interface;

/// <summary>How much of an image is shown for its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A part of the width, growing from the fill origin (left unless <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A part of the height, growing from the fill origin (bottom unless <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the fill origin's edge (bottom by default).</summary>
    Radial360,
}
