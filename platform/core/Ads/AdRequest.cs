namespace Engine.Ads;

/// <summary>
/// What one advert load asks the networks for. It carries the audience and content limits and the
/// test flag, and nothing that identifies the device or the player.
/// </summary>
public readonly record struct AdRequest(AdKind Kind, bool ChildDirected, bool NonPersonalized, string MaxContentRating, bool TestMode);
