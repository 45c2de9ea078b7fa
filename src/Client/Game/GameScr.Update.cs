/*
 * Advances the game screen by one tick. update first counts down the message lock and moves the
 * screen effects, then runs updateWorld inside a catch-all, and last does the image cleanup and
 * the effect manager. updateWorld goes from skill marks and automation through focus keys and
 * camera to characters, mobs and NPCs, and finishes with effects, bars and the notice ticker. The
 * steps pass state through the static lists and fields of the class, so moving one changes what
 * the later ones see in that tick.
 */
namespace Client;

// One fixed tick of the game screen.
public partial class GameScr
{
    public const int ShakeMap = 137;

    public override void update()
    {
        // Kept outside the catch-all: a world object that fails every tick must not keep messages unread.
        updateLockTick();
        updateScreenEffects();
        try
        {
            // An exception skips the rest of updateWorld for this tick only; the cleanup and the
            // effects below still run.
            updateWorld();
        }
        catch (Exception e)
        {
            Cout.caught("GameScr update", e);
        }
        // Comes round once in 4000 ticks: at 1000, 5000, 9000 and so on.
        if (GameCanvas.gameTick % 4000 == 1000) checkRemoveImage();
        EffectManager.update();
    }

    private static void updateLockTick()
    {
        // Zero means no lock is running. Reading resumes only on the step from 1 to 0, so with
        // lockTick = 3 it resumes on the third tick, and later ticks leave the switch alone.
        if (lockTick <= 0) return;
        lockTick--;
        if (lockTick == 0) Controller.isStopReadMessage = false;
    }

    private void updateWorld()
    {
        var tick = GameCanvas.gameTick;
        var me = Char.myCharz();

        // Before anything reads the marks: the automatic attacks of the toolkit and of the keys.
        endSkillMarks(me);
        if (PhucLoi.START == 1) PhucLoi.gI().update();
        if (ModFunc.activeBossNotif.Count > 0 || ModFunc.killedBossNotif.Count > 0) ShowBoss.UpdateNotifications();
        if (ModFunc.GI().canUpdate)
        {
            AutoXmap.Update();
            ModFunc.GI().Update();
        }
        // Item picking pauses while the automatic map travel runs.
        if (!AutoXmap.IsXmapRunning) PickMob.Update();

        updateFocusKeys(me);

        if (TileMap.mapID == ShakeMap && tick % 100 == 0) shock_scr = 30;
        if (isAutoPlay && tick % 20 == 0) autoPlay();
        updateEmptyBag();

        updateXoSo();
        mSystem.checkAdComlete();
        SmallImage.update();
        LoginScr.isContinueToLogin = false;

        // Measures the time between counts 1 and 100 of tickMove and reports it in whole seconds:
        // 5900 ms is sent as 5. The count then starts over at 0.
        if (tickMove == 1) lastTick = mSystem.currentTimeMillis();
        if (tickMove == 100)
        {
            tickMove = 0;
            currTick = mSystem.currentTimeMillis();
            Service.gI().checkMMove((int)((currTick - lastTick) / 1000));
        }

        updateCamera();
        ChatTextField.gI().update();

        // size() is read again on each pass, so a list that shrinks during an update does not run
        // the index past its end.
        for (var i = 0; i < vCharInMap.size(); i++) ((Char)vCharInMap.elementAt(i)).update();
        for (var i = 0; i < Teleport.vTeleport.size(); i++) ((Teleport)Teleport.vTeleport.elementAt(i)).update();
        me.update();
        updateCapcha(me);
        popUpYesNo?.update();
        EffecMn.update();
        for (var i = 0; i < vMob.size(); i++) ((Mob)vMob.elementAt(i)).update();
        for (var i = 0; i < vNpc.size(); i++) ((Npc)vNpc.elementAt(i)).update();
        updateBubbles(me);
        askPictures(me);

        updateSkillBar();

        GameCanvas.gI()?.updateDust();
        updateFlyText();
        PopUp.updateAll();
        updateSplash();
        GameCanvas.updateBG();
        updateClickToArrow();

        for (var i = 0; i < vItemMap.size(); i++) ((ItemMap)vItemMap.elementAt(i)).update();

        updateEffect2Lists();

        TileMap.updateWater();
        BackgroudEffect.updateEff();
        info1.update();
        info2.update();

        // The player's own character was updated above and must not be advanced twice in a tick.
        if (currentCharViewInfo != null && currentCharViewInfo != me) currentCharViewInfo.update();

        runArrow = (runArrow + 1) % 4;
        updateBars(me);
        updateHud();
        if (tMenuDelay > 0) tMenuDelay--;
        // Runs after updateCamera, so the lift of one pixel a tick is applied on top of the
        // camera's own movement, until cmy is down to yR - 100.
        if (isMeCallOrvane && cmy > yR - 100) cmy--;

        for (var i = 0; i < Char.vItemTime.size(); i++) ((ItemTime)Char.vItemTime.elementAt(i)).update();
        for (var i = 0; i < textTime.size(); i++) ((ItemTime)textTime.elementAt(i)).update();

        updateChatVip();
    }

    /// <summary>The speech bubbles that paint draws: each text stays its time, then the next one waiting shows.</summary>
    private static void updateBubbles(Char me)
    {
        for (var i = 0; i < vNpc.size(); i++) ((Npc)vNpc.elementAt(i)).chatInfo?.update();
        for (var i = 0; i < vCharInMap.size(); i++) ((Char)vCharInMap.elementAt(i)).chatInfo?.update();
        me.chatInfo?.update();
    }

    /// <summary>The pictures of everyone on the map are asked for here, not when they are first drawn.</summary>
    private static void askPictures(Char me)
    {
        for (var i = 0; i < vNpc.size(); i++) ((Npc)vNpc.elementAt(i)).askPictures();
        for (var i = 0; i < vCharInMap.size(); i++) ((Char)vCharInMap.elementAt(i)).askPictures();
        me.askPictures();
    }

    /// <summary>The not-ready marks of the learnt skills and of both skill rows end with their cool-down.</summary>
    private static void endSkillMarks(Char me)
    {
        // The clock is read once, so all marks are judged against the same moment.
        var now = mSystem.currentTimeMillis();
        for (var i = 0; i < me.vSkill.size(); i++) (me.vSkill.elementAt(i) as Skill)?.endMark(now);
        foreach (var s in onScreenSkill) s?.endMark(now);
        foreach (var s in keySkill) s?.endMark(now);
    }

    private void updateFocusKeys(Char me)
    {
        // Setting a slot back to false consumes the press; otherwise it would act again on the
        // next tick.
        var keys = GameCanvas.keyPressed;
        if (keys[16])
        {
            keys[16] = false;
            me.findNextFocusByKey();
        }
        // With the panel open the press is left standing here, neither used nor cleared.
        if (keys[13] && (GameCanvas.panel == null || !GameCanvas.panel.isShow))
        {
            keys[13] = false;
            me.findNextFocusByKey();
        }
        if (keys[17])
        {
            keys[17] = false;
            me.searchItem();
            if (me.itemFocus != null) pickItem();
        }
    }

    /// <summary>Counts the filled touch row; a lone skill on a touch screen parks the bar off screen.</summary>
    private void updateSkillBar()
    {
        // Only empty slots at the end are cut off. With slots 0 and 4 filled the count is 5, as
        // gaps in between are included.
        nSkill = onScreenSkill.Length;
        while (nSkill > 0 && onScreenSkill[nSkill - 1] == null) nSkill--;
        // The negative position also serves as the mark of a parked bar: once the count is no
        // longer 1, it triggers a new layout.
        if (nSkill == 1 && GameCanvas.isTouch) xSkill = -200;
        else if (xSkill < 0) setSkillBarPosition();
    }

    private static void updateEffect2Lists()
    {
        var removed = Effect2.vRemoveEffect2;
        // Queued removals come first, so that a removed effect gets no further update. Going
        // backwards keeps the indexes still to be visited valid while the queue empties.
        for (var i = removed.size() - 1; i >= 0; i--)
        {
            Effect2.vEffect2.removeElement(removed.elementAt(i));
            removed.removeElementAt(i);
        }
        Effect2.updateAll(Effect2.vEffect2);
        Effect2.updateAll(Effect2.vEffect2Outside);
        Effect2.updateAll(Effect2.vAnimateEffect);
        Effect2.updateAll(Effect2.vEffectFeet);
        Effect2.updateAll(Effect2.vEffect3);
    }

    private void updateBars(Char me)
    {
        // After an injury the shown value stands still for 20 ticks and then falls by half the
        // gap, at least 1 a tick. From 100 towards 60 it goes 80, 70, 65, 62.5 and so on.
        if (isInjureHp)
        {
            twHp++;
            if (twHp == 20)
            {
                twHp = 0;
                isInjureHp = false;
            }
        }
        else if (dHP > me.cHP)
        {
            dHP -= System.Math.Max((dHP - me.cHP) * 0.5, 1);
        }
        else
        {
            // A gain shows at once, and a last step of 1 that went below the real value is
            // corrected here.
            dHP = me.cHP;
        }

        // Mana follows the same rule with its own counter and flag.
        if (isInjureMp)
        {
            twMp++;
            if (twMp == 20)
            {
                twMp = 0;
                isInjureMp = false;
            }
        }
        else if (dMP > me.cMP)
        {
            dMP -= System.Math.Max((dMP - me.cMP) * 0.5, 1);
        }
        else
        {
            dMP = me.cMP;
        }
    }
}
