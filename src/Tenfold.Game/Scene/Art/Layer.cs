namespace Tenfold.Game.Scene.Art;

/// <summary>One step of an icon recipe: a shape filled with a brush, optionally with a soft edge.</summary>
internal readonly record struct Layer(Shape Shape, Brush Brush, float Softness = 0f);
