/*
 * Checks the requests between players, such as chat, friends, parties, clans and pets, by the
 * exact bytes they send. The table gives each request with its expected frame, and a single test
 * runs every row on a fresh recording of both sessions.
 */
using Client;
using static Requests.Tests.Wire;

namespace Requests.Tests;

public sealed class SocialRequestTests : RequestTest
{
    /// <summary>
    /// Many of these requests start with an action byte that decides which arguments follow, so
    /// rows pass values that must not appear. clanMessage writes the text for action 0, the id for
    /// 2 and neither for 1. clanInvite writes 258 for action 0, but 9 and 7 for actions 1 and 2.
    /// Elsewhere the value itself decides: friend and SendRada leave out an id of -1, and
    /// SendCrackBall leaves out a count of 0. Its bytes are unsigned, so 200 is C8 and 255 is FF.
    /// </summary>
    public static TheoryData<string, Action<Service>, string> Requests => new()
    {
        { "chat", s => s.chat("chào"), J("2C", S("chào")) },
        { "chatPlayer", s => s.chatPlayer("hi", 258), J("B8 00 00 01 02", S("hi")) },
        { "chatGlobal", s => s.chatGlobal("hi"), J("B9", S("hi")) },
        { "addFriend", s => s.addFriend("bo"), J("35", S("bo")) },
        { "friend with player", s => s.friend(1, 258), "B0 01 00 00 01 02" },
        { "friend without player", s => s.friend(0, -1), "B0 00" },
        { "enemy 1", s => s.enemy(1, 258), "9D 01 00 00 01 02" },
        { "enemy 2", s => s.enemy(2, 258), "9D 02 00 00 01 02" },
        { "enemy 0", s => s.enemy(0, 258), "9D 00" },
        { "sendTop", s => s.sendTop("top", 2), J("A0", S("top"), "02") },
        { "getArchivemnt", s => s.getArchivemnt(3), "B4 03" },
        { "acceptPleaseParty", s => s.acceptPleaseParty("x"), J("11", S("x")) },
        { "addPartyAccept", s => s.addPartyAccept(258), "4C 00 00 01 02" },
        { "addPartyCancel", s => s.addPartyCancel(258), "4D 00 00 01 02" },
        { "player_vs_player", s => s.player_vs_player(1, 3, 258), "C5 01 03 00 00 01 02" },
        { "sendThachDau", s => s.sendThachDau(258), "8A 00 00 01 02" },
        { "getPlayerMenu", s => s.getPlayerMenu(258), "B1 00 00 01 02" },
        { "messagePlayerMenu", s => s.messagePlayerMenu(258), "E2 3F 00 00 01 02" },
        { "playerMenuAction", s => s.playerMenuAction(258, 300), "E2 40 00 00 01 02 01 2C" },
        { "getClan 2", s => s.getClan(2, 5, "ab"), J("D2 02 05", S("ab")) },
        { "getClan 4", s => s.getClan(4, 5, "ab"), J("D2 04 05", S("ab")) },
        { "getClan 1", s => s.getClan(1, -1, null), "D2 01" },
        { "searchClan", s => s.searchClan("ab"), J("D1", S("ab")) },
        { "joinClan", s => s.joinClan(258, 1), "CF 00 00 01 02 01" },
        { "clanMember", s => s.clanMember(258), "CE 00 00 01 02" },
        { "clanMessage 0", s => s.clanMessage(0, "ab", 258), J("CD 00", S("ab")) },
        { "clanMessage 2", s => s.clanMessage(2, "ab", 258), "CD 02 00 00 01 02" },
        { "clanMessage 1", s => s.clanMessage(1, "ab", 258), "CD 01" },
        { "clanDonate", s => s.clanDonate(258), "CA 00 00 01 02" },
        { "leaveClan", s => s.leaveClan(), "C9" },
        { "clanRemote", s => s.clanRemote(258, 2), "C8 00 00 01 02 02" },
        { "clanInvite 0", s => s.clanInvite(0, 258, 9, 7), "C7 00 00 00 01 02" },
        { "clanInvite 1", s => s.clanInvite(1, 258, 9, 7), "C7 01 00 00 00 09 00 00 00 07" },
        { "clanInvite 2", s => s.clanInvite(2, 258, 9, 7), "C7 02 00 00 00 09 00 00 00 07" },
        { "clanImage", s => s.clanImage(3), "C2 03" },
        { "updateCaption", s => s.updateCaption(1), "D7 01" },
        { "getFlag 0", s => s.getFlag(0, 5), "99 00" },
        { "getFlag 1", s => s.getFlag(1, 5), "99 01 05" },
        { "petInfo", s => s.petInfo(), "95" },
        { "petStatus", s => s.petStatus(2), "94 02" },
        { "PetInfo2", s => s.PetInfo2(), "03 00" },
        { "pet2Status", s => s.pet2Status(2), "03 01 02" },
        { "SendRada with id", s => s.SendRada(1, 300), "7F 01 01 2C" },
        { "SendRada without id", s => s.SendRada(0, -1), "7F 00" },
        { "SendCrackBall with count", s => s.SendCrackBall(200, 255), "81 C8 FF" },
        { "SendCrackBall without count", s => s.SendCrackBall(200, 0), "81 C8" },
        { "loadPhucLoi", s => s.loadPhucLoi(), "67" },
        { "ActivePhucLoi", s => s.ActivePhucLoi(258), "69 00 00 01 02" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Request_fields_in_order(string name, Action<Service> request, string frame)
    {
        // With the second session ready, a request routed like a data request would land there and
        // fail both asserts below; with it down, the fallback to the main session would hide the
        // mistake.
        SecondReady = true;
        request(Svc);
        // Assert.Single also rejects a request that sends its frame twice or adds another one,
        // which comparing only the first frame would let through.
        Assert.Equal(frame, Assert.Single(OnMain.Frames()));
        Assert.Empty(OnSecond.Sent);
    }
}
