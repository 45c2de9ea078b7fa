/*
 * Gathers interface texts as shared static strings that stay writable, so a reader gets whatever
 * was last assigned to the field.
 */
namespace Client;

public partial class mResources
{
    public static string saying = "", PLEASEWAIT = "", OK = "", CANCEL = "", YES = "", NO = "", CLOSE = "", ACCEPT = "",
        maychutathoacmatsong = "", pls_restart_game_error = "", SENTMSG = "", NOSENDMSG = "", sendMsgSuccess = "",
        cannotSendMsg = "", sendGuessMsgSuccess = "", sendMsgFail = "", INPUT_PRIVATE_PASS = "", ALERT_PRIVATE_PASS_1 = "",
        ALERT_PRIVATE_PASS_2 = "", cancelAccountProtection = "", do_accept_qwerty = "", do_accept = "";
}
