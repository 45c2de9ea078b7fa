/*
 * Builds the requests for the social side of the game, from chat and friends to clans, pets and
 * rewards. Each method gives toMain a command number, or a factory for a message that already
 * holds a sub-command, and usually a lambda that writes the payload. The send method then makes
 * the message, runs the lambda and queues the result on the main session, all within the call. The
 * order and width of the writes are the wire layout, so changing either changes what the server
 * reads. Nothing is returned, so a caller can't tell a queued request from a failed one.
 */
namespace Client;

// Chat, friends, parties, clans, pets, radar cards, lucky balls and rewards.
public partial class Service
{
    /// <summary>
    /// The compiler passes the calling method's name to toMain, so a failure here is logged as
    /// "Service.chat failed"; renaming a method changes its log text.
    /// </summary>
    public void chat(string text) => toMain(44, w => w.writeUTF(text));

    public void chatPlayer(string text, int id) =>
        toMain(-72, w =>
        {
            w.writeInt(id);
            w.writeUTF(text);
        });

    public void chatGlobal(string text) => toMain(-71, w => w.writeUTF(text));

    public void addFriend(string name) => toMain(53, w => w.writeUTF(name));

    public void friend(int action, int playerId) =>
        toMain(-80, w =>
        {
            w.writeByte(action);
            // An id of -1 means no player: the field is left out, not sent as -1, and the payload
            // is the action byte alone.
            if (playerId != -1) w.writeInt(playerId);
        });

    public void enemy(int b, int charID) =>
        toMain(-99, w =>
        {
            w.writeByte(b);
            // The id follows only actions 1 and 2; for other values charID is ignored.
            if (b == 1 || b == 2) w.writeInt(charID);
        });

    public void sendTop(string topName, int selected) =>
        toMain(-96, w =>
        {
            w.writeUTF(topName);
            w.writeByte(selected);
        });

    public void getArchivemnt(int index) => toMain(-76, w => w.writeByte(index));

    public void acceptPleaseParty(string str) => toMain(17, w => w.writeUTF(str));

    public void addPartyAccept(int charId) => toMain(76, w => w.writeInt(charId));

    public void addPartyCancel(int charId) => toMain(77, w => w.writeInt(charId));

    public void player_vs_player(int action, int type, int playerId) =>
        toMain(-59, w =>
        {
            w.writeByte(action);
            w.writeByte(type);
            w.writeInt(playerId);
        });

    public void sendThachDau(int id) => toMain(-118, w => w.writeInt(id));

    public void getPlayerMenu(int playerID) => toMain(-79, w => w.writeInt(playerID));

    /// <summary>
    /// The factory writes sub-command 63 into a message of command -30 before the lambda runs, so
    /// the payload reads 63, then charId.
    /// </summary>
    public void messagePlayerMenu(int charId) => toMain(() => messageSubCommand(63), w => w.writeInt(charId));

    public void playerMenuAction(int charId, int select) =>
        toMain(() => messageSubCommand(64), w =>
        {
            w.writeInt(charId);
            w.writeShort(select);
        });

    public void getClan(int action, int id, string text) =>
        toMain(-46, w =>
        {
            w.writeByte(action);
            // This return leaves only the lambda; the message is still queued, holding just the
            // action byte.
            if (action != 2 && action != 4) return;
            w.writeByte(id);
            w.writeUTF(text);
        });

    public void searchClan(string text) => toMain(-47, w => w.writeUTF(text));

    public void joinClan(int id, int action) =>
        toMain(-49, w =>
        {
            w.writeInt(id);
            w.writeByte(action);
        });

    public void clanMember(int id) => toMain(-50, w => w.writeInt(id));

    public void clanMessage(int type, string text, int clanID) =>
        toMain(-51, w =>
        {
            w.writeByte(type);
            // Type 0 carries the text and type 2 the clan id; any other type goes out as its
            // single byte, with both arguments ignored.
            if (type == 0) w.writeUTF(text);
            else if (type == 2) w.writeInt(clanID);
        });

    public void clanDonate(int id) => toMain(-54, w => w.writeInt(id));

    public void leaveClan() => toMain(-55);

    public void clanRemote(int id, int role) =>
        toMain(-56, w =>
        {
            w.writeInt(id);
            w.writeByte(role);
        });

    /// <summary>Invites a player (action 0), or accepts (1) or refuses (2) an invitation with its code.</summary>
    public void clanInvite(int action, int playerID, int clanID, int code) =>
        toMain(-57, w =>
        {
            w.writeByte(action);
            if (action == 1 || action == 2)
            {
                w.writeInt(clanID);
                w.writeInt(code);
            }
            else w.writeInt(playerID);
        });

    public void clanImage(int id) => toMain(-62, w => w.writeByte(id));

    public void updateCaption(int gender) => toMain(-41, w => w.writeByte(gender));

    public void getFlag(int action, int flagType) =>
        toMain(-103, w =>
        {
            w.writeByte(action);
            if (action != 0) w.writeByte(flagType);
        });

    public void petInfo() => toMain(-107);

    public void petStatus(int status) => toMain(-108, w => w.writeByte(status));

    /// <summary>
    /// Shares command 3 with pet2Status; the first byte tells them apart, 0 here and 1 there.
    /// </summary>
    public void PetInfo2() => toMain(3, w => w.writeByte(0));

    public void pet2Status(int status) =>
        toMain(3, w =>
        {
            w.writeByte(1);
            w.writeByte(status);
        });

    public void SendRada(int i, int id) =>
        toMain(127, w =>
        {
            w.writeByte(i);
            if (id != -1) w.writeShort(id);
        });

    public void SendCrackBall(int type, int soluong) =>
        toMain(-127, w =>
        {
            w.writeByte(type);
            // The left-out value is 0 here, but -1 in SendRada, where an id of 0 is written.
            if (soluong != 0) w.writeByte(soluong);
        });

    public void loadPhucLoi() => toMain(103);

    public void ActivePhucLoi(int id) => toMain(105, w => w.writeInt(id));
}
