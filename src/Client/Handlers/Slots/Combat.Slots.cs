namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Combat
    internal void onAttackMobsChars(Message msg) => slot(msg, nameof(onAttackMobsChars)); // -4
    internal void onAttackChars(Message msg) => slot(msg, nameof(onAttackChars)); // -60
    internal void onAttackMobs(Message msg) => slot(msg, nameof(onAttackMobs)); // 54
    internal void onCharHpHit(Message msg) => slot(msg, nameof(onCharHpHit)); // 56
    internal void onRevengeOnMe(Message msg) => slot(msg, nameof(onRevengeOnMe)); // 62
    internal void onMyRevenge(Message msg) => slot(msg, nameof(onMyRevenge)); // 63
    internal void onClearRevenge(Message msg) => slot(msg, nameof(onClearRevenge)); // 64
    internal void onSkillNoTarget(Message msg) => slot(msg, nameof(onSkillNoTarget)); // -45
    internal void onSkillCooldowns(Message msg) => slot(msg, nameof(onSkillCooldowns)); // -94
    internal void onCharSummon(Message msg) => slot(msg, nameof(onCharSummon)); // -95
}
