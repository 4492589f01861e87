namespace Starfare.Levels;

/// <summary>
/// Every state seen by a search, numbered in the order found, its key kept in full in one flat array.
/// Open addressing: the hash picks where to start looking; a state is found only when all its words match.
/// </summary>
internal sealed class StateTable
{
    private readonly int _words;
    private ulong[] _keys;
    private int[] _slots;

    public StateTable(int words)
    {
        _words = words;
        _keys = new ulong[words * 1024];
        _slots = new int[2048];
    }

    public int Count { get; private set; }

    public ReadOnlySpan<ulong> KeyAt(int index) => _keys.AsSpan(index * _words, _words);

    /// <summary>The state's number, or −1 when it has not been seen.</summary>
    public int Find(ReadOnlySpan<ulong> key)
    {
        int mask = _slots.Length - 1;
        for (int slot = (int)StateKey.Hash(key) & mask; _slots[slot] != 0; slot = (slot + 1) & mask)
        {
            if (KeyAt(_slots[slot] - 1).SequenceEqual(key))
            {
                return _slots[slot] - 1;
            }
        }

        return -1;
    }

    /// <summary>The state's number, adding it under the next number when it is new.</summary>
    public int Add(ReadOnlySpan<ulong> key, out bool added)
    {
        int mask = _slots.Length - 1;
        int slot = (int)StateKey.Hash(key) & mask;
        for (; _slots[slot] != 0; slot = (slot + 1) & mask)
        {
            if (KeyAt(_slots[slot] - 1).SequenceEqual(key))
            {
                added = false;
                return _slots[slot] - 1;
            }
        }

        if ((Count + 1) * _words > _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        key.CopyTo(_keys.AsSpan(Count * _words));
        _slots[slot] = ++Count;
        if (Count * 2 > _slots.Length)
        {
            Rehash();
        }

        added = true;
        return Count - 1;
    }

    private void Rehash()
    {
        _slots = new int[_slots.Length * 2];
        int mask = _slots.Length - 1;
        for (int i = 0; i < Count; i++)
        {
            int slot = (int)StateKey.Hash(KeyAt(i)) & mask;
            while (_slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            _slots[slot] = i + 1;
        }
    }
}
