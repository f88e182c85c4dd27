using Jitter2.Collision;

namespace Sawstorm.Engine.Physics;

/// <summary>Keeps triggers and pairs of ignored layers out of the solver, so they never push each other.</summary>
internal sealed class SolidContactFilter : IBroadPhaseFilter
{
    private readonly LayerTable layers;

    public SolidContactFilter(LayerTable layers) => this.layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        return layers.Collide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer);
    }
}
