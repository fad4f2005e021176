using Jitter2.Collision;
using Jitter2.DataStructures;

namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>Collects the proxies of a dynamic-tree query into a reused list without boxing.</summary>
internal readonly struct ProxyListSink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> list;

    public ProxyListSink(List<IDynamicTreeProxy> list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
