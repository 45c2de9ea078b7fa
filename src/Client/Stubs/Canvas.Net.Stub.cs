/*
 * Takes the client's outgoing requests through one Service, created on first use, and drops them:
 * each request method has an empty body. Callers can therefore run their full path, but must not
 * expect a reply to follow from here. The receive flag is static and so shared beyond the
 * instance.
 */
namespace Client;

public partial class Service
{
    private static Service _me;
    public static Service gI() => _me ??= new Service();
    public static bool reciveFromMainSession;
    public void setClientType() { }
    public void setClientType2() { }
    public void androidPack() { }
    public void androidPack2() { }
    public void addFriend(string name) { }
    public void addPartyAccept(int id) { }
    public void addPartyCancel(int id) { }
    public void acceptPleaseParty(string name) { }
    public void acceptInviteTrade(int id) { }
    public void cancelInviteTrade() { }
    public void crystalCollectLock(int[] items) { }
    public void menu(int npcId, int menuId, int optionId) { }
    public void textBoxId(short id, string text) { }
    public void menuId(short id) { }
    public void changeName(string name, int id) { }
    public void openLockAccProtect(int pass) { }
    public void activeAccProtect(int pass) { }
    public void clearAccProtect(int pass) { }
}
