namespace Blockville.Game.Play;

/// <summary>
/// Reusable copies of the pieces' lists, for walks during which the list may change (a rider set down re-links its
/// neighbours, a window closed by the budget lets its inhabitants go). Copies are handed out and taken back, so a
/// steady frame makes none; walks that nest (a stack re-linking downwards) each get their own.
/// </summary>
internal static class PieceScratch<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    public static List<T> Copy(List<T> source)
    {
        var pool = free ??= new Stack<List<T>>();
        var list = pool.Count > 0 ? pool.Pop() : new List<T>();
        list.AddRange(source);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
