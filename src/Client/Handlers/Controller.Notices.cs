namespace Client;

// The notice lines and the server's pop-up.
public partial class Controller
{
    /// <summary>-25: a notice line.</summary>
    internal void onInfoLine(Message msg) => GameScr.info1.addInfo(msg.reader().readUTF(), 0);

    /// <summary>94: a notice line.</summary>
    internal void onInfoLine2(Message msg) => GameScr.info1.addInfo(msg.reader().readUTF(), 0);

    /// <summary>-71: the server's pop-up.</summary>
    internal void onAdminPopup(Message msg) => AdminPopup.gI().readInfoPopup(msg);
}
