/*
 * Chooses whether Transform.Translate takes its offset along world axes or the object's own.
 */
namespace Barricade.Engine;

public enum Space { World, Self }
