namespace Drivetown.Platform.Ads;

/// <summary>One load the service was asked for, kept so a run can be checked afterwards.</summary>
public readonly record struct AdLoadRecord(AdKind Kind, string UnitId, AdRequest Request, double At);
