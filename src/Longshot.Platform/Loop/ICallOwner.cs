namespace Longshot.Platform.Loop;

/// <summary>
/// What delayed calls and routines belong to (a component, in the scene above): they end when it is destroyed,
/// their failures name it, and it keeps the routines it runs so that deactivating it can stop them.
/// </summary>
internal interface ICallOwner
{
    bool IsDestroyed { get; }
    /// <summary>Where the owner sits, for error lines.</summary>
    string Path { get; }
    List<Routine>? RoutinesOwned { get; set; }
}
