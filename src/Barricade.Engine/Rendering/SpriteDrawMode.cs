/*
 * Selects whether SpriteRenderer draws a sprite whole or cut to fillAmount.
 */
namespace Barricade.Engine.Rendering;

/// <summary>
/// Only Simple trims transparent margins; Filled measures fillAmount against the full width.
/// </summary>
public enum SpriteDrawMode { Simple, Filled }
