namespace Tolvane.CanvasLoadingSystem;

/// <summary>A screen given by its instance is not one the manager loaded.</summary>
public sealed class NotLoadedCanvasException : Exception;
