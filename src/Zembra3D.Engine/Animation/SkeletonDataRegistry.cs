using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Animation;

/// <summary>Skeleton assets of one host by name, so templates can refer to them by name.</summary>
public sealed class SkeletonDataRegistry
{
    private readonly Dictionary<string, SkeletonAnimationData> _byName = new(StringComparer.Ordinal);

    public static SkeletonDataRegistry For(EngineHost host) => host.GetOrAddService(() => new SkeletonDataRegistry());

    public void Register(SkeletonAnimationData data) => _byName[data.Name] = data;

    public SkeletonAnimationData? Find(string name) => _byName.GetValueOrDefault(name);
}
