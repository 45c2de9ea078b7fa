namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller
{
    // Social, clan, task, notice and menu
    internal void onClanEmblems(Message msg) => slot(msg, nameof(onClanEmblems)); // -46
    internal void onClanSearch(Message msg) => slot(msg, nameof(onClanSearch)); // -47
    internal void onClanMembers(Message msg) => slot(msg, nameof(onClanMembers)); // -50
    internal void onClanMessage(Message msg) => slot(msg, nameof(onClanMessage)); // -51
    internal void onClanMemberChange(Message msg) => slot(msg, nameof(onClanMemberChange)); // -52
    internal void onMyClan(Message msg) => slot(msg, nameof(onMyClan)); // -53
    internal void onClanInvite(Message msg) => slot(msg, nameof(onClanInvite)); // -57
    internal void onCharClanId(Message msg) => slot(msg, nameof(onCharClanId)); // -61
    internal void onClanEmblemFrames(Message msg) => slot(msg, nameof(onClanEmblemFrames)); // -62
    internal void onBagImageFrames(Message msg) => slot(msg, nameof(onBagImageFrames)); // -63
    internal void onFriendList(Message msg) => slot(msg, nameof(onFriendList)); // -80
    internal void onEnemyList(Message msg) => slot(msg, nameof(onEnemyList)); // -99
    internal void onTask(Message msg) => slot(msg, nameof(onTask)); // 40
    internal void onTaskNextStep(Message msg) => slot(msg, nameof(onTaskNextStep)); // 41
    internal void onTaskCount(Message msg) => slot(msg, nameof(onTaskCount)); // 43
    internal void onDailyOrderAdded(Message msg) => slot(msg, nameof(onDailyOrderAdded)); // 96
    internal void onDailyOrderCount(Message msg) => slot(msg, nameof(onDailyOrderCount)); // 97
    internal void onAlert(Message msg) => slot(msg, nameof(onAlert)); // -26
    internal void onTimedText(Message msg) => slot(msg, nameof(onTimedText)); // 65
    internal void onCharPictureMessage(Message msg) => slot(msg, nameof(onCharPictureMessage)); // 92
    internal void onNpcMenuTalk(Message msg) => slot(msg, nameof(onNpcMenuTalk)); // 32
    internal void onMenu(Message msg) => slot(msg, nameof(onMenu)); // 33
    internal void onMenuNoClose(Message msg) => slot(msg, nameof(onMenuNoClose)); // 27
    internal void onServerMenu(Message msg) => slot(msg, nameof(onServerMenu)); // 57
    internal void onNpcTalk(Message msg) => slot(msg, nameof(onNpcTalk)); // 38
    internal void onTextBox(Message msg) => slot(msg, nameof(onTextBox)); // 88
    internal void onRanking(Message msg) => slot(msg, nameof(onRanking)); // -96
    internal void onYesNo(Message msg) => slot(msg, nameof(onYesNo)); // -98
    internal void onBigNpcMessage(Message msg) => slot(msg, nameof(onBigNpcMessage)); // -70
    internal void onDuelInvite(Message msg) => slot(msg, nameof(onDuelInvite)); // -59
    internal void onBackToServerList(Message msg) => slot(msg, nameof(onBackToServerList)); // -88
    internal void onPleaseWait(Message msg) => slot(msg, nameof(onPleaseWait)); // 39
    internal void onGameNotices(Message msg) => slot(msg, nameof(onGameNotices)); // 50
    internal void onInstanceBattle(Message msg) => slot(msg, nameof(onInstanceBattle)); // 20
    internal void onItemOptionText(Message msg) => slot(msg, nameof(onItemOptionText)); // 24
    internal void onSpecialSkill(Message msg) => slot(msg, nameof(onSpecialSkill)); // 112
    internal void onAchievements(Message msg) => slot(msg, nameof(onAchievements)); // -76
    internal void onMagicTree(Message msg) => slot(msg, nameof(onMagicTree)); // -34
    internal void onAccountDeletion(Message msg) => slot(msg, nameof(onAccountDeletion)); // 69
    internal void onResetGameButtons(Message msg) => slot(msg, nameof(onResetGameButtons)); // 47
    internal void onCaptchaMob(Message msg) => slot(msg, nameof(onCaptchaMob)); // -85
    internal void onChatBubble(Message msg) => slot(msg, nameof(onChatBubble)); // 44
    internal void onHideNpc(Message msg) => slot(msg, nameof(onHideNpc)); // -73
    internal void notMap16(Message msg) => slot(msg, nameof(notMap16)); // -28/16
    internal void notMap17(Message msg) => slot(msg, nameof(notMap17)); // -28/17
    internal void notMap18(Message msg) => slot(msg, nameof(notMap18)); // -28/18
    internal void notMap20(Message msg) => slot(msg, nameof(notMap20)); // -28/20
    internal void notMap35(Message msg) => slot(msg, nameof(notMap35)); // -28/35
    internal void notMap36(Message msg) => slot(msg, nameof(notMap36)); // -28/36
}
