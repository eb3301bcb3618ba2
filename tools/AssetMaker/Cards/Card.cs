using AssetMaker.Drawing;

namespace AssetMaker.Cards;

/// <summary>A card picture: its file name (without ".png") and its silhouette on the unit square.</summary>
public sealed record Card(string Name, Sdf Shape);
