/*
 * Routes each received message to its handler by command number. onMessage shows the message to
 * Controller2 first, then tries firstStage, and goes on to secondStage only when firstStage has no
 * case for the command. Commands -30, -29 and -28 carry a further sub-command byte, which
 * messageSubCommand, messageNotLogin and messageNotMap read before they choose a handler. The
 * reader moves forward through the payload as it is used, so a handler starts at the byte after
 * those already read. Exceptions end in reportFault, which tells a payload that ends early from a
 * real fault.
 */
using System.Runtime.CompilerServices;

namespace Client;

/// <summary>The message handler of a copy: every received message is dispatched here on the main thread.</summary>
public partial class Controller : IMessageHandler
{
    /// <summary>
    /// Null until the first call of gI, which fills it.
    /// </summary>
    protected static Controller me;

    /// <summary>A map-information message parked while the map grid is fetched.</summary>
    public Message messWait;

    /// <summary>Frame tables of the generic bosses, by monster template.</summary>
    public static MyHashTable frameHT_NEWBOSS = new();

    /// <summary>
    /// PHUBAN_TYPE_CHIENTRUONGPELOR and PHUBAN_START are both 0, so a bare 0 does not tell which of
    /// them is meant. The numbering goes from 2 to 4 without a 3.
    /// </summary>
    public const sbyte PHUBAN_TYPE_CHIENTRUONGPELOR = 0;
    public const sbyte PHUBAN_START = 0;
    public const sbyte PHUBAN_UPDATE_POINT = 1;
    public const sbyte PHUBAN_END = 2;
    public const sbyte PHUBAN_LIFE = 4;
    public const sbyte PHUBAN_INFO = 5;

    /// <summary>Called with the slot name whenever a handler slot is reached; tests listen here.</summary>
    internal static Action<string> slotTrace;

    /// <summary>
    /// The instance is made on the first call and handed out again on later ones, so state such as
    /// messWait lasts from one message to the next.
    /// </summary>
    public static Controller gI() => me ??= new Controller();

    public void onMessage(Message msg)
    {
        // Set again for every message before a handler runs, so a value that a handler sets itself
        // is the one that remains.
        GameCanvas.timeLoading = 15;
        // No result comes back from this call, so the two stages below run whatever it did. A
        // command such as 101 or 127 has no case in either stage and passes through them without
        // effect.
        Controller2.readMessage(msg);
        try
        {
            // Command -5, for example, falls to the default of firstStage, which returns false,
            // and secondStage then calls onCharEnter. Command -24 is done in firstStage and
            // secondStage is not entered.
            if (!firstStage(msg)) secondStage(msg);
        }
        catch (Exception e)
        {
            // Only the rest of this message is given up. What the handler had already changed
            // before the exception stays changed.
            reportFault("message", msg, e);
        }
        finally
        {
            // Runs after success and after a caught exception alike. For commands -29 and -30 the
            // sub-command method has usually called cleanup already, so cleanup has to bear a
            // second call on the same message.
            msg.cleanup();
        }
    }

    /// <summary>The errors of a payload that ends early or does not fit: they abandon the rest of the message.</summary>
    internal static bool isShortPayload(Exception e) => e is EndOfStreamException or InvalidDataException;

    /// <summary>An exception out of a handler: a short payload is quiet, anything else is a fault and is logged
    /// with the command (rate-limited for each command).</summary>
    internal static void reportFault(string where, Message msg, Exception e)
    {
        // When command -24 breaks off inside its payload, the printed line begins "message -24
        // ends early". For a fault, where and the command are also passed as separate arguments,
        // beside the text that already contains them.
        if (isShortPayload(e)) Cout.println(where + " " + msg.command + " ends early: " + e.Message);
        else Cout.caught("fault in the handler of " + where + " " + msg.command, e, where, msg.command);
    }

    /// <summary>An exception a handler caught: a short payload goes to the debug log only, anything else is a fault
    /// logged as <see cref="Cout.caught"/> logs.</summary>
    internal static void reportFault(string what, Exception e, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        // Callers leave out file and line: the Caller attributes fill in the place of the call, so
        // the log points at the handler that caught the exception and not at this method.
        if (isShortPayload(e)) Cout.LogError(what + ": " + e.Message);
        else Cout.caught(what, e, file, line);
    }

    /// <summary>The commands -112..112 with a case; true when the command was one of them.</summary>
    private bool firstStage(Message msg)
    {
        // No number here has a case in secondStage as well. If one were added to both, this switch
        // would win and the other case would never be reached.
        switch (msg.command)
        {
            case -112: onMobBody(msg); break;
            case -109: onPetBaseStats(msg); break;
            case -107: onMyPet(msg); break;
            case -99: onEnemyList(msg); break;
            case -98: onYesNo(msg); break;
            case -97: onActivityPoints(msg); break;
            case -96: onRanking(msg); break;
            case -95: onCharSummon(msg); break;
            case -94: onSkillCooldowns(msg); break;
            case -93: onBgItemVersions(msg); break;
            case -92: onClientType(msg); break;
            case -91: onMapTransferList(msg); break;
            case -90: onTransform(msg); break;
            case -88: onBackToServerList(msg); break;
            case -87: onGameData(msg); break;
            case -86: onTrade(msg); break;
            case -85: onCaptchaMob(msg); break;
            case -84: onMobMaxHp(msg); break;
            case -83: onWishDragon(msg); break;
            case -82: onTileTypes(msg); break;
            case -81: onCombine(msg); break;
            case -80: onFriendList(msg); break;
            case -79: onViewedPower(msg); break;
            case -77: onIconVersions(msg); break;
            case -76: onAchievements(msg); break;
            case -74: onResourceDownload(msg); break;
            case -71: onAdminPopup(msg); break;
            case -70: onBigNpcMessage(msg); break;
            case -69: onMaxStamina(msg); break;
            case -68: onStamina(msg); break;
            case -67: onIconImage(msg); break;
            case -66: onSpriteAnimation(msg); break;
            case -65: onSpaceship(msg); break;
            case -64: onCharAura(msg); break;
            case -63: onBagImageFrames(msg); break;
            case -62: onClanEmblemFrames(msg); break;
            case -61: onCharClanId(msg); break;
            case -60: onAttackChars(msg); break;
            case -59: onDuelInvite(msg); break;
            case -57: onClanInvite(msg); break;
            case -53: onMyClan(msg); break;
            case -52: onClanMemberChange(msg); break;
            case -51: onClanMessage(msg); break;
            case -50: onClanMembers(msg); break;
            case -47: onClanSearch(msg); break;
            case -46: onClanEmblems(msg); break;
            case -45: onSkillNoTarget(msg); break;
            case -44: onShop(msg); break;
            case -43: onItemAction(msg); break;
            case -42: onMyStats(msg); break;
            case -41: onLevelCaptions(msg); break;
            case -37: onMyEquipment(msg); break;
            case -36: onMyBag(msg); break;
            case -35: onMyChest(msg); break;
            case -34: onMagicTree(msg); break;
            case -32: onBgItemImage(msg); break;
            case -31: onBgItemTemplates(msg); break;
            case -30: messageSubCommand(msg); break;
            case -29: messageNotLogin(msg); break;
            case -28: messageNotMap(msg); break;
            case -26: onAlert(msg); break;
            case -25: onInfoLine(msg); break;
            case -24: onMapInfo(msg); break;
            case -23: onNpcAuras(msg); break;
            case -22: onLeaveMap(msg); break;
            case -21: onItemRemoved(msg); break;
            case -20: onMePickItem(msg); break;
            case -19: onOtherPickItem(msg); break;
            case -18: onMeDropItem(msg); break;
            case -14: onCharDropItem(msg); break;
            case -4: onAttackMobsChars(msg); break;
            case 0: onCharList(msg); break;
            case 1: onRegisterResult(msg); break;
            case 2: onNoCharacter(msg); break;
            case 3: onMySecondPet(msg); break;
            case 6: onMoneyAfterBuy(msg); break;
            case 7: onSaleRequest(msg); break;
            case 11: onMobAnimation(msg); break;
            case 20: onInstanceBattle(msg); break;
            case 24: onItemOptionText(msg); break;
            case 27: onMenuNoClose(msg); break;
            case 29: onZoneList(msg); break;
            case 32: onNpcMenuTalk(msg); break;
            case 33: onMenu(msg); break;
            case 38: onNpcTalk(msg); break;
            case 39: onPleaseWait(msg); break;
            case 40: onTask(msg); break;
            case 41: onTaskNextStep(msg); break;
            case 43: onTaskCount(msg); break;
            case 46: onResetMyPos(msg); break;
            case 47: onResetGameButtons(msg); break;
            case 50: onGameNotices(msg); break;
            case 54: onAttackMobs(msg); break;
            case 56: onCharHpHit(msg); break;
            case 57: onServerMenu(msg); break;
            case 58: onMoveFast(msg); break;
            case 62: onRevengeOnMe(msg); break;
            case 63: onMyRevenge(msg); break;
            case 64: onClearRevenge(msg); break;
            case 65: onTimedText(msg); break;
            case 66: onImageByName(msg); break;
            case 68: onItemAdded(msg); break;
            case 69: onAccountDeletion(msg); break;
            case 81: onMobDisabled(msg); break;
            case 82: onMobHeld(msg); break;
            case 83: onMobAttackMob(msg); break;
            case 84: onCharRevive(msg); break;
            case 85: onMobBurning(msg); break;
            case 86: onMobFrozen(msg); break;
            case 87: onMobWind(msg); break;
            case 88: onTextBox(msg); break;
            case 90: onOtherEquipment(msg); break;
            case 92: onCharPictureMessage(msg); break;
            case 94: onInfoLine2(msg); break;
            case 103: onRewardLists(msg); break;
            case 104: onCharTitles(msg); break;
            case 112: onSpecialSkill(msg); break;
            // The only way to return false, and so the only way for a command to reach
            // secondStage.
            default: return false;
        }
        // Reached through a break, that is, after a handler has returned normally. A handler that
        // throws skips this line, and the exception goes to onMessage without secondStage being
        // tried.
        return true;
    }

    private void secondStage(Message msg)
    {
        // There is no default: a command that neither stage knows is dropped without a log line,
        // and onMessage still cleans the message up.
        switch (msg.command)
        {
            case -75: onMobBossLevel(msg); break;
            case -73: onHideNpc(msg); break;
            case -17: onMeDie(msg); break;
            case -16: onMeRevive(msg); break;
            case -13: onMobRespawn(msg); break;
            case -12: onMobDie(msg); break;
            case -11: onMobAttackMe(msg); break;
            case -10: onMobAttackChar(msg); break;
            case -9: onMobHurt(msg); break;
            case -8: onCharDie(msg); break;
            case -7: onCharMove(msg); break;
            case -6: onCharLeave(msg); break;
            case -5: onCharEnter(msg); break;
            case -3: onPowerGained(msg); break;
            case -2: onGems(msg); break;
            case -1: onMoney(msg); break;
            case 18: onCharsPosHp(msg); break;
            case 19: onKillCounter(msg); break;
            case 44: onChatBubble(msg); break;
            case 45: onMobEvade(msg); break;
            case 74: onMobStatus(msg); break;
            case 95: onMoney2(msg); break;
            case 96: onDailyOrderAdded(msg); break;
            case 97: onDailyOrderCount(msg); break;
        }
    }

    public void messageNotMap(Message msg)
    {
        // Read outside the try, so a payload without even this byte is reported by onMessage under
        // "message", not as a sub-command.
        var sub = msg.reader().readSByte();
        Cout.println("---messageNotMap : " + sub);
        try
        {
            // A number without a case, such as 5, leaves only the line printed above. The chosen
            // handler reads on from the byte after sub.
            switch (sub)
            {
                case 4: onLoginReply(msg); break;
                case 6: onMapTemplates(msg); break;
                case 7: onSkillData(msg); break;
                case 8: onItemData(msg); break;
                case 9: onNoEffect9(msg); break;
                case 10: onMapGrid(msg); break;
                case 12: onNoEffect12(msg); break;
                case 16: notMap16(msg); break;
                case 17: notMap17(msg); break;
                case 18: notMap18(msg); break;
                case 20: notMap20(msg); break;
                case 35: notMap35(msg); break;
                case 36: notMap36(msg); break;
            }
        }
        catch (Exception e)
        {
            // Every exception of these handlers stops here, so firstStage sees a normal return and
            // onMessage does not report it a second time. The message is not cleaned up in this
            // method; the finally of onMessage does that.
            reportFault("sub-command " + sub + " of", msg, e);
        }
    }

    public void messageNotLogin(Message msg)
    {
        var sub = msg.reader().readSByte();
        // Only sub-command 2 has an effect. There is no try here, so an exception from
        // onServerLinks goes up to onMessage, which reports it and cleans up.
        if (sub == 2) onServerLinks(msg);
        msg.cleanup();
    }

    public void messageSubCommand(Message msg)
    {
        var sub = msg.reader().readSByte();
        try
        {
            // As in messageNotMap, a number without a case does nothing, but here it is not
            // printed either.
            switch (sub)
            {
                case 0: onMyChar(msg); break;
                case 1: onSkillReset(msg); break;
                case 2: onMySkills(msg); break;
                case 4: onMoneyHpMp(msg); break;
                case 5: onMyHp(msg); break;
                case 6: onMyMp(msg); break;
                case 7: onCharLook(msg); break;
                case 8: onCharSpeed(msg); break;
                case 9: onCharHp(msg); break;
                case 10: onCharHpWeapon(msg); break;
                case 11: onCharHpBody(msg); break;
                case 12: onCharHpLeg(msg); break;
                case 13: onCharHpBuffs(msg); break;
                case 14: onCharHurt(msg); break;
                case 15: onCharReviveAt(msg); break;
                case 19: onBagSort(msg); break;
                case 21: onChestMoney(msg); break;
                case 23: onNewSkill(msg); break;
                case 35: onFightMode(msg); break;
                case 61: onSkillKeys(msg); break;
                case 62: onSkillUpgrade(msg); break;
                case 63: onPlayerMenu(msg); break;
            }
        }
        catch (Exception e) when (sub is 0 or 2 or 35 or 63)
        {
            // The filter on the catch admits sub-commands 0, 2, 35 and 63 only. An exception from
            // another one, say 7, passes through to onMessage, where the report names command -30
            // but not the sub-command.
            reportFault("sub-command " + sub + " of", msg, e);
        }
        // Runs after a normal return and after an exception caught above. One that the filter lets
        // through skips it, and the finally of onMessage does the cleanup instead.
        msg.cleanup();
    }

    /// <summary>A command the client takes without reading it: logs its name under the test flag.</summary>
    internal static void slot(Message msg, string name)
    {
        // The listener is told whether or not the test flag is set; the flag governs only the
        // printed line. With no listener the call is skipped.
        slotTrace?.Invoke(name);
        if (mSystem.isTest) Cout.println("command not read: " + name + " (" + msg.command + ")");
    }
}
