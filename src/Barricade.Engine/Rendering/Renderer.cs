using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>Base of world-space drawables. Order: <c>sortingOrder</c>, then larger z behind smaller z, then creation order.</summary>
public abstract class Renderer : Component
{
    internal int listSlot = -1;
    internal int seq;
    internal bool inOrder;
    private static int nextSeq;
    public int sortingOrder;
    public Color color = Color.white;

    internal override void OnLive()
    {
        if (seq == 0) seq = ++nextSeq;
        World.renderers.Add(this);
    }

    internal override void OnDead() => World.renderers.Remove(this);

    internal override void OnCreated() => World.renderers.Expect();
    internal override void OnForgotten() => World.renderers.Forget();

    /// <summary>Draws with the world matrix computed for this frame.</summary>
    internal abstract void Draw(in DrawContext ctx, in Matrix3x2 world);
}
