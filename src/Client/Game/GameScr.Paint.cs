/*
 * Draws one frame of the game screen, back to front, in a fixed order of calls that decides what
 * covers what. paint first lets the white flash take over the frame, then fills the background in
 * screen coordinates, moves the origin by the camera and draws tiles, effects, figures and items
 * in world coordinates. resetTranslate then brings the origin back, and the bars, overlays and
 * popups go on top through paintHud and the calls after it. The painters share the translation and
 * clip of the one mGraphics, so a painter that shifts them affects those that follow until the
 * next reset.
 */
namespace Client;

// One repaint of the game screen: the world in layers, then the heads-up display.
public partial class GameScr
{
    public const int OzzarHoldMap = 128, OzzarGaugeMap = 120;
    public const int White = 0xFFFFFF;

    public override void paint(mGraphics g)
    {
        // Cleared before the early returns, so the count starts at zero even in a call that paints
        // nothing.
        countEff = 0;
        if (!isPaint) return;
        if (paintFreezeFlash(g)) return;

        // These fills cover the screen from its own corner, so they have to come before
        // translateWorld moves the origin.
        GameCanvas.paintBGGameScr(g);
        paint_ios_bg(g);
        if ((isOrvaneXuatHien || isFireWorks) && TileMap.bgID != 3) paintBlackSky(g);

        translateWorld(g);
        BackgroudEffect.paintBehindTileAll(g);
        EffecMn.paintLayer1(g);
        TileMap.paintTilemap(g);
        TileMap.paintOutTilemap(g);

        var me = Char.myCharz();
        if (TileMap.mapID == OzzarHoldMap) paintHeldHeads(g, me);
        paintBgItem(g, 2);
        paintMenuCommand(g);

        BackgroudEffect.paintBackAll(g);
        EffectManager.lowEffects.paintAll(g);
        paintEffects(g, Effect2.vEffectFeet);
        // The holes go down here, before NPCs, monsters and characters, while the teleports
        // themselves are painted later, over the monsters.
        for (var i = 0; i < Teleport.vTeleport.size(); i++) ((Teleport)Teleport.vTeleport.elementAt(i)).paintHole(g);
        for (var i = 0; i < vNpc.size(); i++)
        {
            var npc = (Npc)vNpc.elementAt(i);
            // An NPC without HP casts no shadow, yet the next loop still paints its body.
            if (npc.cHP > 0) npc.paintShadow(g);
        }
        for (var i = 0; i < vNpc.size(); i++) ((Npc)vNpc.elementAt(i)).paint(g);

        // Shadows, monsters, characters, skills and dropped items share this extra vertical shift.
        // It is taken back after the items, and a painter moved across either line would land
        // transY pixels off.
        g.translate(0, GameCanvas.transY);
        // Read once so that shadows, bodies and skills of the other characters are left out
        // together while the shop panel is open. The player's own character is still painted.
        var shop = isShopPanelShown();
        if (!shop)
        {
            for (var i = 0; i < vCharInMap.size(); i++)
            {
                if (vCharInMap.elementAt(i) is Char c && c.isShadown) c.paintShadow(g);
            }
        }
        me.paintShadow(g);
        EffecMn.paintLayer2(g);

        for (var i = 0; i < vMob.size(); i++) ((Mob)vMob.elementAt(i)).paint(g);
        for (var i = 0; i < Teleport.vTeleport.size(); i++) ((Teleport)Teleport.vTeleport.elementAt(i)).paint(g);
        if (!shop) paintOtherChars(g);
        me.paint(g);
        // Painted a second time with the skill, after the bodies, so that the animation isn't
        // covered by another character.
        if (isSkillAnimating(me)) paintSkillOnTop(g, me);
        if (!shop) paintOtherSkills(g);
        for (var i = 0; i < vItemMap.size(); i++) ((ItemMap)vItemMap.elementAt(i)).paint(g);
        g.translate(0, -GameCanvas.transY);

        paintSplash(g);
        paintBgItem(g, 3);
        for (var i = 0; i < vNpc.size(); i++) ((Npc)vNpc.elementAt(i)).paintName(g);
        EffecMn.paintLayer3(g);
        paintBubbles(g, me);

        EffectManager.mid_2Effects.paintAll(g);
        EffectManager.midEffects.paintAll(g);
        BackgroudEffect.paintFrontAll(g);
        paintBgItem(g, 4);
        PopUp.paintAll(g);

        if (TileMap.mapID == OzzarGaugeMap) paintOzzarGauge(g);
        BackgroudEffect.paintFog(g);
        paintLightRays(g);
        mSystem.paintFlyText(g);
        paintArrowPointToNPC(g);
        if (!isPaintOther && isPaintRada == 1 && !isPanelShown()) paintInfoBar(g);

        // From here on coordinates count from the screen's corner, not from the map's.
        resetTranslate(g);
        paint_xp_bar(g);
        if (!isPaintOther) paintHud(g, me);

        paintPhuBanBar(g, GameCanvas.w / 2, 0, System.Math.Min(GameCanvas.hw, 200));
        EffectManager.hiEffects.paintAll(g);
        AdminPopup.gI().paint(g);
        if (PhucLoi.START == 1) PhucLoi.gI().paint(g);
    }

    /// <summary>The wish-dragon flash; true when this frame is done (a white frame).</summary>
    private bool paintFreezeFlash(mGraphics g)
    {
        // A true result makes paint stop, so nothing else is drawn over the white. On a false
        // result the normal frame is painted, and the alternation of the two is the flicker.
        if (!isFreezEnd && !isFreezeFlashing) return false;
        var tick = GameCanvas.gameTick;
        // The flicker quickens with dem: up to 29 one tick in four is white, from 30 to 50 one in
        // three, above 50 each one. With dem 10, tick 8 is white and tick 9 is not; with dem 40,
        // tick 9 is.
        var white = isFreezEnd || (dem <= 29 && tick % 4 == 0) || (dem >= 30 && dem <= 50 && tick % 3 == 0) || dem > 50;
        if (!white) return false;
        g.setColor(White);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
        // Before FreezeFlashEnd the frame is plain white. From then on, or once isFreezEnd is set,
        // the info bar, the player's character and the flying texts are laid over it.
        if (!isFreezEnd && dem < FreezeFlashEnd) return true;
        paintInfoBar(g);
        // Repeats the camera and transY shifts, because translateWorld hasn't run yet and the
        // character would otherwise be drawn at its map position on the screen.
        g.translate(-cmx, -cmy);
        g.translate(0, GameCanvas.transY);
        Char.myCharz().paint(g);
        mSystem.paintFlyText(g);
        resetTranslate(g);
        paintSelectedSkill(g);
        return true;
    }

    private void paintBlackSky(mGraphics g) => g.fillTrans(imgTrans, 0, 0, GameCanvas.w, GameCanvas.h);

    private void translateWorld(mGraphics g)
    {
        // While shock_scr is at least 1 the camera offset gets a shake from a cycle of four
        // entries: shock_scr 6 uses entry 2. Both shock arrays therefore need four entries or
        // more.
        if (shock_scr >= 1)
        {
            g.translate(shock_x[shock_scr % 4] - cmx, shock_y[shock_scr % 4] - cmy);
        }
        else
        {
            g.translate(-cmx, -cmy);
        }
        // Adds a sideways jolt: 3 pixels right on one tick in three, 3 left on the other two.
        if (isSuperPower) g.translate(GameCanvas.gameTick % 3 == 0 ? 3 : -3, 0);
    }

    private static void paintHeldHeads(mGraphics g, Char me)
    {
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            if (vCharInMap.elementAt(i) is Char c && c.isOzzarHold) c.paintHeadWithXY(g, c.cx, c.cy, 0);
        }
        if (me.isOzzarHold) me.paintHeadWithXY(g, me.cx, me.cy, 0);
    }

    private static void paintEffects(mGraphics g, MyVector effects)
    {
        for (var i = 0; i < effects.size(); i++) ((Effect2)effects.elementAt(i)).paint(g);
    }

    private static bool isPanelShown() => GameCanvas.panel != null && GameCanvas.panel.isShow;

    private static bool isShopPanelShown() => isPanelShown() && GameCanvas.panel.type == Panel.TYPE_SHOP;

    private static void paintOtherChars(mGraphics g)
    {
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            // The catch sits inside the loop, so a character that fails to paint is logged and
            // skipped, and the others and the rest of the frame still appear.
            try
            {
                ((Char)vCharInMap.elementAt(i)).paint(g);
            }
            catch (Exception e)
            {
                Cout.caught("Loi ham paint char gamesc", e);
            }
        }
    }

    private static bool isSkillAnimating(Char c)
    {
        if (c.skillPaint == null) return false;
        var steps = c.skillInfoPaint();
        // indexSkill has to point at an existing step: with 4 steps the animation counts as
        // running for 0 to 3 and as over at 4.
        return steps != null && c.indexSkill < steps.Length;
    }

    private static void paintSkillOnTop(mGraphics g, Char c)
    {
        c.paintCharWithSkill(g);
        c.paintMount2(g);
    }

    private static void paintOtherSkills(mGraphics g)
    {
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            try
            {
                var c = (Char)vCharInMap.elementAt(i);
                if (isSkillAnimating(c)) paintSkillOnTop(g, c);
            }
            catch (Exception e)
            {
                Cout.caught("Loi ham paint char gamescr", e);
            }
        }
    }

    private static void paintBubbles(mGraphics g, Char me)
    {
        for (var i = 0; i < vNpc.size(); i++)
        {
            var npc = (Npc)vNpc.elementAt(i);
            // The bubble hangs at the figure's height above its feet, cy - ch. A figure with no
            // chatInfo is passed over.
            npc.chatInfo?.paint(g, npc.cx, npc.cy - npc.ch - GameCanvas.transY, npc.cdir);
        }
        for (var i = 0; i < vCharInMap.size(); i++)
        {
            var c = (Char)vCharInMap.elementAt(i);
            c.chatInfo?.paint(g, c.cx, c.cy - c.ch, c.cdir);
        }
        me.chatInfo?.paint(g, me.cx, me.cy - me.ch, me.cdir);
    }

    private void paintOzzarGauge(mGraphics g)
    {
        var mid = TileMap.pxw / 2;
        if (percentOzzar != 100 && imgHPLost != null && imgHP != null)
        {
            var x = mid - imgHPLost.getWidth() / 2;
            g.drawImage(imgHPLost, x, 220, 0);
            // The filled part is cut from the left of the image by whole-number division: an 80
            // pixel image at 25 gives 20 pixels. A small percentage can round down to 0, and then
            // no region is drawn.
            var w = imgHP.getWidth() * percentOzzar / 100;
            if (w > 0) g.drawRegion(imgHP, 0, 0, w, imgHP.getHeight(), 0, x, 220, 0);
        }
    }

    private void paintLightRays(mGraphics g)
    {
        var img = TileMap.imgLight;
        if (img == null || mGraphics.zoomLevel < 2 || Main.isIpod || Main.isIphone4) return;
        if (isOrvaneXuatHien || TileMap.tileID == 28 || hasWeatherOfKind(0)) return;
        var step = img.getWidth() + 50;
        // At least one ray is tried, even on a map narrower than one step.
        var n = System.Math.Max(1, TileMap.pxw / step);
        for (var i = 0; i < n; i++)
        {
            // Half the camera offset is subtracted on top of the world's translation, so the rays
            // slide faster than the map: when cmx goes from 0 to 200, the first one moves from 100
            // to -200 on the screen.
            var x = step * i - cmx / 2 + 100;
            const int y = -20;
            // x and y are world coordinates, so they are compared with the camera's rectangle, and
            // rays fully outside it are skipped.
            if (x + img.getWidth() < cmx || x > cmx + gW || y + img.getHeight() < cmy || y > cmy + gH) continue;
            g.drawImage(img, x, y, 0);
        }
    }

    private static bool hasWeatherOfKind(int kind)
    {
        var v = BackgroudEffect.vBgEffect;
        for (var i = 0; i < v.size(); i++)
        {
            if (v.elementAt(i) is BackgroudEffect b && b.typeEff == kind) return true;
        }
        return false;
    }

    /// <summary>The overlays over the world: toolkit, boss bar, fusion, soft keys, controls and notices.</summary>
    private void paintHud(mGraphics g, Char me)
    {
        ModFunc.GI().Paint(g);
        // The resets between these painters undo whatever translation or clip the one before left
        // behind.
        resetTranslate(g);
        if ((TileMap.mapID == 127 || TileMap.mapID == 128) && ozzarPercent != 0) paintOzzarBar(g);
        paintFusion(g, me);

        resetTranslate(g);
        GameCanvas.paintz?.paintTabSoft(g);
        resetTranslate(g);
        paintSelectedSkill(g);
        resetTranslate(g);
        if (GameCanvas.isTouch && GameCanvas.isTouchControl) paintTouchControl(g);
        resetTranslate(g);
        paintChatVip(g);

        // The screen's own commands appear only when no panel, dialog or chat popup is open and
        // this is the current screen.
        if (!isPanelShown() && GameCanvas.currentDialog == null && ChatPopup.currChatPopup == null
            && ChatPopup.serverChatPopUp == null && GameCanvas.currentScreen == this)
        {
            base.paint(g);
            if (mScreen.keyMouse == 1 && cmdMenu != null && ItemMap.imageFlare != null)
                g.drawImage(ItemMap.imageFlare, cmdMenu.x + 7, cmdMenu.y + 15, mGraphics.HCENTER | mGraphics.VCENTER);
        }

        paintClanMatesOffScreen(g);
        ChatTextField.gI().paint(g);
        NewBagUI.Paint(g);
        paintNewClanFlare(g);
        paintSuperPower(g);
        paintItemTime(g);
        paintXoSo(g);
        paintClock(g);
        paintWinNumber(g);
    }

    private static void paintOzzarBar(mGraphics g)
    {
        g.setColor(0x000000);
        g.fillRect(3, 88, 54, 8);
        g.setColor(0xFF0000);
        // The clip, not the fill, sets the red length: ozzarPercent 20 shows 20 of the 50 pixels.
        // It must be widened again before the label, which lies outside it.
        g.setClip(5, 90, ozzarPercent, 4);
        g.fillRect(5, 90, 50, 4);
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
        mFont.tahoma_7b_white.drawString(g, "Ozzar", 30, 98, mFont.CENTER, mFont.tahoma_7b_dark);
    }

    private static void paintFusion(mGraphics g, Char me)
    {
        // White on the ticks where tFusion divides by 3, such as 3, 6 and 9. Another character's
        // fusion counts only if that character is on the screen, and the loop stops at the first
        // hit.
        var white = me.isFusion && me.tFusion % 3 == 0;
        for (var i = 0; i < vCharInMap.size() && !white; i++)
        {
            if (vCharInMap.elementAt(i) is Char c && c.isFusion && c.tFusion % 3 == 0 && Char.isCharInScreen(c)) white = true;
        }
        if (!white) return;
        g.setColor(White);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>The super-power flash whitens the screen while it grows across the map.</summary>
    private void paintSuperPower(mGraphics g)
    {
        if (!isSuperPower || tPower < 1 || tPower >= TileMap.pxw) return;
        g.setColor(White);
        g.fillRect(0, 0, GameCanvas.w, GameCanvas.h);
    }

    public static void resetTranslate(mGraphics g)
    {
        // translate adds to the current offset, so moving by its negative gives zero however many
        // shifts have piled up.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, GameCanvas.w, GameCanvas.h);
    }

    /// <summary>
    /// On touch screens the menu command's picture, lit while held (touch key 20), centred on the spot its touch
    /// area is centred on: a screen position, so the world's translation is taken off.
    /// </summary>
    private void paintMenuCommand(mGraphics g)
    {
        if (!GameCanvas.isTouch || cmdMenu == null) return;
        var img = mScreen.keyTouch == 20 ? imgChat2 : imgChat;
        // With a world translation of -300 and cmdMenu.x at 40, the picture is drawn at 340 and
        // shows up at 40.
        if (img != null)
            g.drawImage(img, cmdMenu.x - g.getTranslateX(), cmdMenu.y - g.getTranslateY(), mGraphics.HCENTER | mGraphics.VCENTER);
    }
}
