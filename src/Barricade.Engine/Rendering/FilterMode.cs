/*
 * Names two ways to sample a texture: nearest texel or blended neighbours.
 */
namespace Barricade.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
