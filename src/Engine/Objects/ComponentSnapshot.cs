using System.Buffers;

namespace KickMerge.Engine;

/// <summary>
/// A pooled copy of an object's components, for walks whose hooks may add or remove components.
/// Pooled because such walks run every few frames (animation events, contacts, switching objects
/// on and off) and a frame must not allocate. Dispose it to give the array back.
/// </summary>
internal readonly struct ComponentSnapshot : IDisposable
{
    readonly Component[] items;
    public readonly int count;

    public ComponentSnapshot(IReadOnlyList<Component> components)
    {
        count = components.Count;
        items = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++) items[i] = components[i];
    }

    public Component this[int i] => items[i];

    public void Dispose() => ArrayPool<Component>.Shared.Return(items, clearArray: true);
}
