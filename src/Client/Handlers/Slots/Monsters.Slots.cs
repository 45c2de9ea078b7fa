namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Monsters
    internal void onMobHurt(Message msg) => slot(msg, nameof(onMobHurt)); // -9
    internal void onMobAttackChar(Message msg) => slot(msg, nameof(onMobAttackChar)); // -10
    internal void onMobAttackMe(Message msg) => slot(msg, nameof(onMobAttackMe)); // -11
    internal void onMobDie(Message msg) => slot(msg, nameof(onMobDie)); // -12
    internal void onMobRespawn(Message msg) => slot(msg, nameof(onMobRespawn)); // -13
    internal void onMobStatus(Message msg) => slot(msg, nameof(onMobStatus)); // 74
    internal void onMobEvade(Message msg) => slot(msg, nameof(onMobEvade)); // 45
    internal void onMobDisabled(Message msg) => slot(msg, nameof(onMobDisabled)); // 81
    internal void onMobHeld(Message msg) => slot(msg, nameof(onMobHeld)); // 82
    internal void onMobAttackMob(Message msg) => slot(msg, nameof(onMobAttackMob)); // 83
    internal void onMobBurning(Message msg) => slot(msg, nameof(onMobBurning)); // 85
    internal void onMobFrozen(Message msg) => slot(msg, nameof(onMobFrozen)); // 86
    internal void onMobWind(Message msg) => slot(msg, nameof(onMobWind)); // 87
    internal void onMobMaxHp(Message msg) => slot(msg, nameof(onMobMaxHp)); // -84
    internal void onMobBossLevel(Message msg) => slot(msg, nameof(onMobBossLevel)); // -75
    internal void onMobBody(Message msg) => slot(msg, nameof(onMobBody)); // -112
    internal void onMobAnimation(Message msg) => slot(msg, nameof(onMobAnimation)); // 11
}
