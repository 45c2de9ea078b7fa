/*
 * Routes a message by its command number to one of the static handlers of this partial class. Each
 * handler reads its own payload from the message, and the dispatcher itself reads none of it. An
 * exception from any handler ends up in the single catch here, which passes it with the message to
 * Controller.reportFault.
 */
namespace Client;

/// <summary>The second dispatcher, offered every message before the main one.</summary>
public partial class Controller2
{
    /// <summary>
    /// Returns nothing, so a caller cannot tell from the call whether a handler ran.
    /// </summary>
    public static void readMessage(Message msg)
    {
        try
        {
            // Commands are signed, so -100 (a consignment page) and 100 (a changed item) are
            // different messages. There is no default case: an unlisted command passes through
            // with nothing read.
            switch (msg.command)
            {
                case -128: readInfoEffChar(msg); break;
                case -127: readLuckyRound(msg); break;
                case -126: onNumberGame(msg); break;
                case -125: onInputForm(msg); break;
                case -124: onStatusEffect(msg); break;
                case -123: onCharMpPercent(msg); break;
                case -122: onNpcState(msg); break;
                case -121: onCheck121(msg); break;
                case -120: onCheck120(msg); break;
                case -119: onMyRank(msg); break;
                case -117: onOzzarBar(msg); break;
                case -116: onCanAutoPlay(msg); break;
                case -115: onPowerInfo(msg); break;
                case -113: onSkillKeys2(msg); break;
                case -111: onImageSources(msg); break;
                case -110: onServerRecords(msg); break;
                case -106: onItemTime(msg); break;
                case -105: onTravelScreen(msg); break;
                case -103: onFlags(msg); break;
                case -102: onLoginStored(msg); break;
                case -101: onLoginGuest(msg); break;
                case -100: onConsignmentPage(msg); break;
                case -89: onOpen3Hour(msg); break;
                case 31: onPetFollow(msg); break;
                case 42: onOpenRegister(msg); break;
                case 48: onServerSwitch(msg); break;
                case 51: onOzzarSkill(msg); break;
                case 52: onOzzarHold(msg); break;
                case 93: onChatVip(msg); break;
                case 98: onToolkitNotice(msg); break;
                case 100: onItemChanged(msg); break;
                case 101: onBigBoss(msg); break;
                case 102: onBigBoss2(msg); break;
                case 113: onMapEffect(msg); break;
                case 114: onInAppCounts(msg); break;
                case 121: onAdBanner(msg); break;
                case 122: onLoginWait(msg); break;
                case 123: onSetPos(msg); break;
                case 124: onNpcSpeech(msg); break;
                case 125: onFusion(msg); break;
                case 127: readInfoRada(msg); break;
            }
        }
        catch (Exception e)
        {
            // Handlers throw InvalidDataException on malformed payloads and rely on this catch.
            // Whatever a handler changed before throwing stays changed, so handlers should read
            // and check first and store last.
            Controller.reportFault("second-dispatcher message", msg, e);
        }
    }
}
