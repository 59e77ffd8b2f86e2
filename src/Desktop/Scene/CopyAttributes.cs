namespace Drivetown.Desktop.Scene;

/// <summary>Where the instanced program reads a copy's matrix (four locations from here), colour and surface.</summary>
internal readonly record struct CopyAttributes(int Matrix, int Color, int Surface)
{
    public bool AllFound => Matrix >= 0 && Color >= 0 && Surface >= 0;
}
