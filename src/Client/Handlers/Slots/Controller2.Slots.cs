namespace Client;

// Handler slots: each reads nothing yet and only logs under the test flag. Whoever writes a handler deletes
// its slot line here and writes the real method (same name and signature) in its own file.

public partial class Controller2
{
    internal static void readInfoEffChar(Message msg) => Controller.slot(msg, nameof(readInfoEffChar)); // -128
    internal static void readLuckyRound(Message msg) => Controller.slot(msg, nameof(readLuckyRound)); // -127
    internal static void onNumberGame(Message msg) => Controller.slot(msg, nameof(onNumberGame)); // -126
    internal static void onInputForm(Message msg) => Controller.slot(msg, nameof(onInputForm)); // -125
    internal static void onStatusEffect(Message msg) => Controller.slot(msg, nameof(onStatusEffect)); // -124
    internal static void onCharMpPercent(Message msg) => Controller.slot(msg, nameof(onCharMpPercent)); // -123
    internal static void onNpcState(Message msg) => Controller.slot(msg, nameof(onNpcState)); // -122
    internal static void onCheck121(Message msg) => Controller.slot(msg, nameof(onCheck121)); // -121
    internal static void onCheck120(Message msg) => Controller.slot(msg, nameof(onCheck120)); // -120
    internal static void onMyRank(Message msg) => Controller.slot(msg, nameof(onMyRank)); // -119
    internal static void onOzzarBar(Message msg) => Controller.slot(msg, nameof(onOzzarBar)); // -117
    internal static void onCanAutoPlay(Message msg) => Controller.slot(msg, nameof(onCanAutoPlay)); // -116
    internal static void onPowerInfo(Message msg) => Controller.slot(msg, nameof(onPowerInfo)); // -115
    internal static void onSkillKeys2(Message msg) => Controller.slot(msg, nameof(onSkillKeys2)); // -113
    internal static void onImageSources(Message msg) => Controller.slot(msg, nameof(onImageSources)); // -111
    internal static void onServerRecords(Message msg) => Controller.slot(msg, nameof(onServerRecords)); // -110
    internal static void onItemTime(Message msg) => Controller.slot(msg, nameof(onItemTime)); // -106
    internal static void onTravelScreen(Message msg) => Controller.slot(msg, nameof(onTravelScreen)); // -105
    internal static void onFlags(Message msg) => Controller.slot(msg, nameof(onFlags)); // -103
    internal static void onLoginStored(Message msg) => Controller.slot(msg, nameof(onLoginStored)); // -102
    internal static void onConsignmentPage(Message msg) => Controller.slot(msg, nameof(onConsignmentPage)); // -100
    internal static void onOpen3Hour(Message msg) => Controller.slot(msg, nameof(onOpen3Hour)); // -89
    internal static void onPetFollow(Message msg) => Controller.slot(msg, nameof(onPetFollow)); // 31
    internal static void onOpenRegister(Message msg) => Controller.slot(msg, nameof(onOpenRegister)); // 42
    internal static void onServerSwitch(Message msg) => Controller.slot(msg, nameof(onServerSwitch)); // 48
    internal static void onOzzarSkill(Message msg) => Controller.slot(msg, nameof(onOzzarSkill)); // 51
    internal static void onOzzarHold(Message msg) => Controller.slot(msg, nameof(onOzzarHold)); // 52
    internal static void onToolkitNotice(Message msg) => Controller.slot(msg, nameof(onToolkitNotice)); // 98
    internal static void onItemChanged(Message msg) => Controller.slot(msg, nameof(onItemChanged)); // 100
    internal static void onBigBoss(Message msg) => Controller.slot(msg, nameof(onBigBoss)); // 101
    internal static void onBigBoss2(Message msg) => Controller.slot(msg, nameof(onBigBoss2)); // 102
    internal static void onMapEffect(Message msg) => Controller.slot(msg, nameof(onMapEffect)); // 113
    internal static void onInAppCounts(Message msg) => Controller.slot(msg, nameof(onInAppCounts)); // 114
    internal static void onAdBanner(Message msg) => Controller.slot(msg, nameof(onAdBanner)); // 121
    internal static void onLoginWait(Message msg) => Controller.slot(msg, nameof(onLoginWait)); // 122
    internal static void onSetPos(Message msg) => Controller.slot(msg, nameof(onSetPos)); // 123
    internal static void onNpcSpeech(Message msg) => Controller.slot(msg, nameof(onNpcSpeech)); // 124
    internal static void onFusion(Message msg) => Controller.slot(msg, nameof(onFusion)); // 125
    internal static void readInfoRada(Message msg) => Controller.slot(msg, nameof(readInfoRada)); // 127
}
