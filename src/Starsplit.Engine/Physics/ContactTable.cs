/*
 * Keeps contacts packed in an array while a hash index maps each pair key to its position there.
 * Add appends and indexes, Find looks up, and RemoveAt fills the gap with the last contact, so a
 * position is good only until the next removal.
 */
namespace Starsplit.Engine.Physics;

/// <summary>
/// The open contacts in one dense array, found by pair key through an open-addressing index
/// (linear probing, deletion by backward shift). Nothing is allocated once grown.
/// </summary>
internal sealed class ContactTable
{
    private const int MinCapacity = 64;
    private const int Empty = -1;

    private readonly ValueBuffer<Contact> contacts = new();
    private ContactSlot[] slots = NewSlots(MinCapacity);
    private int mask = MinCapacity - 1;

    public int Count => contacts.Count;

    public ref Contact this[int index] => ref contacts[index];

    /// <summary>
    /// An empty slot holds -1, so the same return serves a hit and a miss.
    /// </summary>
    public int Find(ulong key)
    {
        for (var i = Home(key); ; i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.Index == Empty || slot.Key == key)
            {
                return slot.Index;
            }
        }
    }

    /// <summary>
    /// Does not look for an existing key; call Find first.
    /// </summary>
    public int Add(in Contact contact)
    {
        // Keeps the index at most half full, so probes reach an empty slot: with 64 slots, the
        // 33rd contact doubles it.
        if ((contacts.Count + 1) * 2 > slots.Length)
        {
            Grow();
        }
        var index = contacts.Count;
        contacts.Add(contact);
        Insert(contact.Key, index);
        return index;
    }

    /// <summary>Removes a contact; the last one moves into its place.</summary>
    public void RemoveAt(int index)
    {
        // Must come first, while the key can still be read from this position.
        Delete(contacts[index].Key);
        var last = contacts.Count - 1;
        if (index != last)
        {
            contacts[index] = contacts[last];
            slots[SlotOf(contacts[index].Key)].Index = index;
        }
        contacts[last] = default;
        contacts.Resize(last);
    }

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 40) & mask;

    /// <summary>
    /// The key must be present, or the loop never ends. Index is checked too because a vacated slot
    /// keeps its old key.
    /// </summary>
    private int SlotOf(ulong key)
    {
        var i = Home(key);
        while (slots[i].Key != key || slots[i].Index == Empty)
        {
            i = (i + 1) & mask;
        }
        return i;
    }

    private void Insert(ulong key, int index)
    {
        var i = Home(key);
        while (slots[i].Index != Empty)
        {
            i = (i + 1) & mask;
        }
        slots[i] = new ContactSlot { Key = key, Index = index };
    }

    private void Delete(ulong key)
    {
        var hole = SlotOf(key);
        slots[hole].Index = Empty;
        // Shift later entries of the probe run back so every key stays reachable from its home.
        for (var i = (hole + 1) & mask; slots[i].Index != Empty; i = (i + 1) & mask)
        {
            var fromHole = (i - hole) & mask;
            var fromHome = (i - Home(slots[i].Key)) & mask;
            // An entry may move back unless its home lies after the hole. With the hole at 5 and
            // an entry at 7, home 4 moves (3 >= 2) and home 6 stays (1 < 2).
            if (fromHome >= fromHole)
            {
                slots[hole] = slots[i];
                slots[i].Index = Empty;
                hole = i;
            }
        }
    }

    private void Grow()
    {
        slots = NewSlots(slots.Length * 2);
        // Set before reinserting, since homes depend on it.
        mask = slots.Length - 1;
        for (var i = 0; i < contacts.Count; i++)
        {
            Insert(contacts[i].Key, i);
        }
    }

    private static ContactSlot[] NewSlots(int capacity)
    {
        var slots = new ContactSlot[capacity];
        for (var i = 0; i < capacity; i++)
        {
            // Zero is a valid position, so a fresh array would not read as empty.
            slots[i].Index = Empty;
        }
        return slots;
    }
}
