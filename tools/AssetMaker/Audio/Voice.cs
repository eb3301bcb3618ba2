namespace AssetMaker.Audio;

/// <summary>
/// Renders one note: its pitch and how long it is held, returning the samples
/// including whatever ring-out follows the release.
/// </summary>
public delegate float[] Voice(double hz, double seconds);
