using Jitter2.Collision;
using Jitter2.DataStructures;

namespace BrickKeep.Engine.Physics;

/// <summary>Collects the proxies of a tree query into a reused list (no allocation once the list has grown).</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> hits) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => hits.Add(item);
}
