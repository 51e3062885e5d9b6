namespace Blockville.Engine;

/// <summary>
/// A copy of a list taken when a walk over it begins, so the walk may change the list (a component switched on or
/// off as it runs). The copy goes into one buffer kept from walk to walk and is taken again only when the list has
/// changed: lists of a thousand pieces that come and go would otherwise cost a new array each time. A list is never
/// walked inside its own walk.
/// </summary>
internal sealed class ListSnapshot<T> where T : class
{
    T[] buffer = Array.Empty<T>();
    int count;

    /// <summary>The list as it stands, copied when <paramref name="changed"/> (a removed item is let go of).</summary>
    public ReadOnlySpan<T> Of(List<T> list, bool changed)
    {
        if (changed)
        {
            int n = list.Count;
            if (buffer.Length < n) buffer = new T[Math.Max(n, buffer.Length * 2)];
            list.CopyTo(buffer);
            if (count > n) Array.Clear(buffer, n, count - n);
            count = n;
        }
        return buffer.AsSpan(0, count);
    }

    public void Clear()
    {
        Array.Clear(buffer, 0, count);
        count = 0;
    }
}
