namespace Boltfall.Engine.Scene;

/// <summary>
/// Components that want one kind of per-frame hook. Removal only clears a flag; the list is
/// compacted after each pass, so hooks may add or remove components while the list runs.
/// Components added during a pass first run in the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private readonly int _bit;

    public HookList(int bit) => _bit = bit;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        c.HookWanted |= _bit;
        if ((c.HookInList & _bit) == 0)
        {
            c.HookInList |= _bit;
            _items.Add(c);
        }
    }

    public void Remove(Component c) => c.HookWanted &= ~_bit;

    public void Run(Action<Component> invoke)
    {
        var count = _items.Count;
        var stale = false;
        for (var i = 0; i < count; i++)
        {
            var c = _items[i];
            if ((c.HookWanted & _bit) == 0)
            {
                stale = true;
                continue;
            }

            if (c.Started)
            {
                invoke(c);
            }
        }

        if (stale)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var bit = _bit;
        _items.RemoveAll(c =>
        {
            if ((c.HookWanted & bit) != 0)
            {
                return false;
            }

            c.HookInList &= ~bit;
            return true;
        });
    }
}
