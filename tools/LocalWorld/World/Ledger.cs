using LocalWorld.Messages;

namespace LocalWorld.World;

/// <summary>
/// What one character owns while the world runs: its gold, gems and bag. Pick-ups, purchases and beans all go
/// through it, and what the client is told comes from it.
/// </summary>
public sealed class Ledger
{
    public BagSlot?[] Bag { get; } = CharacterMessages.NewBag();
    public long Gold { get; private set; } = Shop.StartGold;
    public int Gems { get; private set; } = Shop.StartGems;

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
