using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Bayside.Runtime;

/// <summary>Collects tree query candidates into a reused list.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _list;

    public ProxySink(List<IDynamicTreeProxy> list) => _list = list;

    public void Add(in IDynamicTreeProxy item) => _list.Add(item);
}
