namespace Tolvane.LoadingSystem;

/// <summary>There is no scene to load again: nothing was loaded by this operation in this run.</summary>
public sealed class LastLoadedSceneNotFoundException : Exception;
