/*
 * Names the easing curves to choose from; the members carry no maths.
 */
namespace Barricade.Engine;

public enum Ease { Linear, OutBack, InBack, OutQuad, InQuad, InOutQuad }
