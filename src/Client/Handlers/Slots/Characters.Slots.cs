namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Characters
    internal void onCharEnter(Message msg) => slot(msg, nameof(onCharEnter)); // -5
    /// <summary>
    /// nameof ties the logged name to the method, so a rename cannot leave an old name behind. A
    /// partial class cannot hold two methods with the same name and signature, which is why a slot
    /// must go when its real method arrives.
    /// </summary>
    internal void onCharLeave(Message msg) => slot(msg, nameof(onCharLeave)); // -6
    internal void onCharMove(Message msg) => slot(msg, nameof(onCharMove)); // -7
    internal void onCharDie(Message msg) => slot(msg, nameof(onCharDie)); // -8
    internal void onCharRevive(Message msg) => slot(msg, nameof(onCharRevive)); // 84
    internal void onCharsPosHp(Message msg) => slot(msg, nameof(onCharsPosHp)); // 18
    internal void onKillCounter(Message msg) => slot(msg, nameof(onKillCounter)); // 19
    /// <summary>
    /// Death and revival have separate entries for my own character (-17 and -16) and for
    /// characters in general (-8 and 84), so a handler for one does not cover the other.
    /// </summary>
    internal void onMeDie(Message msg) => slot(msg, nameof(onMeDie)); // -17
    internal void onMeRevive(Message msg) => slot(msg, nameof(onMeRevive)); // -16
    internal void onResetMyPos(Message msg) => slot(msg, nameof(onResetMyPos)); // 46
    internal void onMoveFast(Message msg) => slot(msg, nameof(onMoveFast)); // 58
    internal void onCharAura(Message msg) => slot(msg, nameof(onCharAura)); // -64
    internal void onCharTitles(Message msg) => slot(msg, nameof(onCharTitles)); // 104
    internal void onTransform(Message msg) => slot(msg, nameof(onTransform)); // -90
    internal void onPowerGained(Message msg) => slot(msg, nameof(onPowerGained)); // -3
    internal void onGems(Message msg) => slot(msg, nameof(onGems)); // -2
    internal void onMoney(Message msg) => slot(msg, nameof(onMoney)); // -1
    /// <summary>
    /// Listed under 95, apart from onMoney at -1; the two names differ by one digit, so check the
    /// number before replacing either.
    /// </summary>
    internal void onMoney2(Message msg) => slot(msg, nameof(onMoney2)); // 95
    internal void onMyStats(Message msg) => slot(msg, nameof(onMyStats)); // -42
    internal void onLevelCaptions(Message msg) => slot(msg, nameof(onLevelCaptions)); // -41
    internal void onMaxStamina(Message msg) => slot(msg, nameof(onMaxStamina)); // -69
    internal void onStamina(Message msg) => slot(msg, nameof(onStamina)); // -68
    internal void onActivityPoints(Message msg) => slot(msg, nameof(onActivityPoints)); // -97
    internal void onViewedPower(Message msg) => slot(msg, nameof(onViewedPower)); // -79
    internal void onPetBaseStats(Message msg) => slot(msg, nameof(onPetBaseStats)); // -109
    internal void onMyPet(Message msg) => slot(msg, nameof(onMyPet)); // -107
    internal void onMySecondPet(Message msg) => slot(msg, nameof(onMySecondPet)); // 3
    /// <summary>
    /// From here to the end, all entries share command -30 and are told apart only by the second
    /// number. Those numbers have gaps, for example none for 3, so a position in this list says
    /// nothing about the sub-command.
    /// </summary>
    internal void onMyChar(Message msg) => slot(msg, nameof(onMyChar)); // -30/0
    internal void onSkillReset(Message msg) => slot(msg, nameof(onSkillReset)); // -30/1
    internal void onMySkills(Message msg) => slot(msg, nameof(onMySkills)); // -30/2
    internal void onMoneyHpMp(Message msg) => slot(msg, nameof(onMoneyHpMp)); // -30/4
    internal void onMyHp(Message msg) => slot(msg, nameof(onMyHp)); // -30/5
    internal void onMyMp(Message msg) => slot(msg, nameof(onMyMp)); // -30/6
    internal void onCharLook(Message msg) => slot(msg, nameof(onCharLook)); // -30/7
    internal void onCharSpeed(Message msg) => slot(msg, nameof(onCharSpeed)); // -30/8
    internal void onCharHpWeapon(Message msg) => slot(msg, nameof(onCharHpWeapon)); // -30/9
    internal void onCharHpBody(Message msg) => slot(msg, nameof(onCharHpBody)); // -30/10
    internal void onCharHpLeg(Message msg) => slot(msg, nameof(onCharHpLeg)); // -30/11
    internal void onCharHpBag(Message msg) => slot(msg, nameof(onCharHpBag)); // -30/12
    internal void onCharHpBuffs(Message msg) => slot(msg, nameof(onCharHpBuffs)); // -30/13
    internal void onCharHurt(Message msg) => slot(msg, nameof(onCharHurt)); // -30/14
    /// <summary>
    /// A third revival entry, next to 84 and -16, but this one is a sub-command of -30.
    /// </summary>
    internal void onCharReviveAt(Message msg) => slot(msg, nameof(onCharReviveAt)); // -30/15
    internal void onBagSort(Message msg) => slot(msg, nameof(onBagSort)); // -30/19
    internal void onChestMoney(Message msg) => slot(msg, nameof(onChestMoney)); // -30/21
    internal void onNewSkill(Message msg) => slot(msg, nameof(onNewSkill)); // -30/23
    internal void onFightMode(Message msg) => slot(msg, nameof(onFightMode)); // -30/35
    /// <summary>
    /// Not the same message as onSkillKeys2, which Controller2 handles under -113.
    /// </summary>
    internal void onSkillKeys(Message msg) => slot(msg, nameof(onSkillKeys)); // -30/61
    internal void onSkillUpgrade(Message msg) => slot(msg, nameof(onSkillUpgrade)); // -30/62
    internal void onPlayerMenu(Message msg) => slot(msg, nameof(onPlayerMenu)); // -30/63
}
