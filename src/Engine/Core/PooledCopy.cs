using System.Buffers;

namespace Blockville.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (a child made or destroyed, a component added),
/// in an array borrowed from the shared pool and given back when disposed: the engine's hot paths (objects switched
/// on and off, starts) make no garbage for it.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    readonly T[] array;
    readonly int count;

    public PooledCopy(List<T> list)
    {
        count = list.Count;
        array = count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(array);
    }

    public ReadOnlySpan<T> Items => array.AsSpan(0, count);

    public void Dispose()
    {
        if (array.Length == 0) return;
        Array.Clear(array, 0, count);
        ArrayPool<T>.Shared.Return(array);
    }
}
