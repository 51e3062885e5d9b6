namespace Blockville.Engine;

/// <summary>
/// Places boxes on a square page, lowest first: keeps the top outline of what is already placed as flat segments
/// left to right and puts each new box where its top ends lowest (the narrower segment on a tie). Boxes never
/// overlap and never leave the page.
/// </summary>
internal sealed class SkylinePacker
{
    readonly int _size;
    readonly List<(int X, int Y, int W)> _nodes = new();
    public int UsedWidth, UsedHeight;

    public SkylinePacker(int size) { _size = size; _nodes.Add((0, 0, size)); }

    public int Size => _size;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int best = -1, bestTop = int.MaxValue, bestWidth = int.MaxValue;
        x = y = 0;
        if (w <= 0 || h <= 0 || w > _size || h > _size) return false;
        for (int i = 0; i < _nodes.Count; i++)
        {
            int top = FitAt(i, w, h);
            if (top < 0) continue;
            if (top + h < bestTop || (top + h == bestTop && _nodes[i].W < bestWidth))
            {
                best = i; bestTop = top + h; bestWidth = _nodes[i].W; x = _nodes[i].X; y = top;
            }
        }
        if (best < 0) return false;
        Raise(best, x, y + h, w);
        UsedWidth = Math.Max(UsedWidth, x + w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    /// <summary>The lowest y a w×h box can sit at with its left edge on node i, or -1.</summary>
    int FitAt(int i, int w, int h)
    {
        int x = _nodes[i].X;
        if (x + w > _size) return -1;
        int y = 0, left = w;
        for (int j = i; left > 0; j++)
        {
            if (j >= _nodes.Count) return -1;
            y = Math.Max(y, _nodes[j].Y);
            if (y + h > _size) return -1;
            left -= _nodes[j].W;
        }
        return y;
    }

    void Raise(int index, int x, int y, int w)
    {
        _nodes.Insert(index, (x, y, w));
        // Cut away the parts of the following segments now under the new one.
        for (int i = index + 1; i < _nodes.Count;)
        {
            var prev = _nodes[i - 1];
            var n = _nodes[i];
            int shrink = prev.X + prev.W - n.X;
            if (shrink <= 0) break;
            if (n.W > shrink) { _nodes[i] = (n.X + shrink, n.Y, n.W - shrink); break; }
            _nodes.RemoveAt(i);
        }
        for (int i = 0; i < _nodes.Count - 1;)
        {
            if (_nodes[i].Y == _nodes[i + 1].Y)
            {
                _nodes[i] = (_nodes[i].X, _nodes[i].Y, _nodes[i].W + _nodes[i + 1].W);
                _nodes.RemoveAt(i + 1);
            }
            else i++;
        }
    }
}
