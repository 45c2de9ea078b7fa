using System.Runtime.CompilerServices;
using LocalWorld.Messages;
using TestServer;

namespace LocalWorld.World;

/// <summary>What one player took from the reward lists and which cards it uses (kept while it is connected).</summary>
public sealed class RewardState
{
    public HashSet<int> Taken { get; } = [];
    public HashSet<int> CardsInUse { get; } = [];
    public Random Random { get; } = new(7);
}

// The reward lists: a row is taken once its tab's amount reaches it; the lucky row opens a round instead.
public sealed partial class World
{
    private readonly ConditionalWeakTable<Session, RewardState> _rewards = [];

    public RewardState RewardsOf(Session s) => _rewards.GetOrCreateValue(s);

    /// <summary>105: takes (or buys) a row when its tab's amount covers it, then sends the lists again.</summary>
    public void Claim(Session s, int id)
    {
        if (id == RewardRoadScript.LuckyRow)
        {
            s.Send(-127, RewardRoadScript.Round());
            return;
        }
        var tab = RewardRoadScript.Tabs.FirstOrDefault(t => t.Action > 0 && t.Rows.Any(r => r.Id == id));
        var row = tab?.Rows.First(r => r.Id == id);
        var state = RewardsOf(s);
        if (tab == null || row == null || row.Sold || tab.Count < row.MaxCount || !state.Taken.Add(id))
            s.Send(-25, NoticeMessages.InfoLine(Texts.RewardRefused));
        else Log($"{s.Character?.Name} takes reward row {id}");
        s.Send(103, RewardRoadScript.Lists(state.Taken));
    }
}
