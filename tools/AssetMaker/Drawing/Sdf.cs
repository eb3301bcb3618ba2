using System.Numerics;

namespace AssetMaker.Drawing;

/// <summary>
/// Signed distance from a point to a shape's edge: negative inside.
/// Shapes are authored in "units" (a card is the square 0..1, y pointing down)
/// and the canvas maps pixels to units when it samples them.
/// </summary>
public delegate float Sdf(Vector2 p);
