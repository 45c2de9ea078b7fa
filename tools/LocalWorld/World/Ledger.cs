using LocalWorld.Messages;
using LocalWorld.Store;

namespace LocalWorld.World;

/// <summary>
/// What one character owns: its gold, gems and bag. Pick-ups, purchases and beans all go through it, what the client
/// is told comes from it, and it is stored with the character each time the character's place is.
/// </summary>
public sealed class Ledger
{
    public BagSlot?[] Bag { get; } = CharacterMessages.NewBag();
    public long Gold { get; private set; } = Shop.StartGold;
    public int Gems { get; private set; } = Shop.StartGems;

    public Ledger() { }

    /// <summary>The stored holdings; a stored bag of another size keeps the slots that fit.</summary>
    public Ledger(Holdings stored)
    {
        Gold = Math.Max(0, stored.Gold);
        Gems = Math.Max(0, stored.Gems);
        Array.Fill(Bag, null);
        for (var i = 0; i < Bag.Length && i < stored.Bag.Count; i++)
            if (stored.Bag[i] is { Quantity: > 0 } slot)
                Bag[i] = new BagSlot(slot.Template, slot.Quantity, [.. slot.Options.Select(o => (o.Id, o.Value))]);
    }

    public Holdings Stored() => new()
    {
        Gold = Gold,
        Gems = Gems,
        Bag = [.. Bag.Select(b => b == null ? null : new StoredSlot
        {
            Template = b.Template,
            Quantity = b.Quantity,
            Options = [.. b.Options.Select(o => new StoredOption { Id = o.Id, Value = o.Value })],
        })],
    };

    public void AddGold(long amount) => Gold = Math.Max(0, Gold + amount);

    /// <summary>Takes the cost in gold (currency 0) or gems (1); false, and nothing taken, when it is not there.</summary>
    public bool Spend(int currency, long cost)
    {
        if (cost < 0 || (currency == 0 ? Gold : Gems) < cost) return false;
        if (currency == 0) Gold -= cost;
        else Gems -= (int)cost;
        return true;
    }

    /// <summary>Stacks beans onto a bean slot, else takes the first empty slot; false when the bag is full.</summary>
    public bool Put(short template, int count)
    {
        if (template == Shop.BeanTemplate && IndexOf(template) is var i and >= 0)
        {
            Bag[i] = Bag[i]! with { Quantity = Bag[i]!.Quantity + count };
            return true;
        }
        var free = Array.IndexOf(Bag, null);
        if (free < 0) return false;
        Bag[free] = new BagSlot(template, count, []);
        return true;
    }

    /// <summary>The first slot holding the template, or -1.</summary>
    public int IndexOf(short template) => Array.FindIndex(Bag, b => b?.Template == template);

    /// <summary>Uses one of the slot's items; the quantity left (the slot empties at 0).</summary>
    public int TakeOne(int index)
    {
        var slot = Bag[index]!;
        var left = slot.Quantity - 1;
        Bag[index] = left > 0 ? slot with { Quantity = left } : null;
        return left;
    }
}
