namespace AssetMaker.Audio.Music;

/// <summary>A note of a part, timed in beats from the start of the loop.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, float Velocity = 1);
