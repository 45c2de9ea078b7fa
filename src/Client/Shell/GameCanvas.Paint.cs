/*
 * Draws the canvas back to front, so whatever is painted later covers what came before. paint runs
 * paintLayers and then the tab bar; paintLayers reads the state left by the update step and
 * changes no game state itself. Screens may leave the graphics translated or clipped, so the
 * transform is reset before layers that use canvas coordinates.
 */
namespace Client;

// One repaint of the front copy: screen, panels, notices, the modal element, pop-ups, the loading overlay, the tab bar.
public partial class GameCanvas
{
    public void paint(mGraphics g)
    {
        try
        {
            paintLayers(g);
        }
        catch (Exception e)
        {
            Cout.caught("canvas paint", e);
        }
        // Outside the try block, so the tab bar is still drawn after a layer has thrown.
        TabController.Instance.paint(g);
    }

    private void paintLayers(mGraphics g)
    {
        currentScreen?.paint(g);
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, w, h);

        if (panel != null && panel.isShow)
        {
            panel.paint(g);
            if (panel2 != null && panel2.isShow) panel2.paint(g);
            if (panel.chatTField != null && panel.chatTField.isShow) panel.chatTField.paint(g);
            if (panel2 != null && panel2.chatTField != null && panel2.chatTField.isShow) panel2.chatTField.paint(g);
        }

        Res.paintOnScreenDebug(g);
        InfoDlg.paint(g);

        // An open dialog hides the menu, matching the order in which updateModal hands out input.
        if (currentDialog != null) currentDialog.paint(g);
        else if (menu != null && menu.showMenu) menu.paintMenu(g);

        GameScr.info1?.paint(g);
        GameScr.info2?.paint(g);
        var gs = GameScr.instance;
        gs?.popUpYesNo?.paint(g);

        ChatPopup.currChatPopup?.paint(g);
        ChatPopup.currChatPopup?.paintCmd(g);
        Hint.paint(g);
        ChatPopup.serverChatPopUp?.paint(g);
        ChatPopup.serverChatPopUp?.paintCmd(g);

        var fx = Effect2.vEffect2;
        for (var i = 0; i < fx.size(); i++)
        {
            // The current and server pop-ups were painted above; skipping them here avoids drawing
            // them twice.
            if (fx.elementAt(i) is ChatPopup cp && cp != ChatPopup.currChatPopup && cp != ChatPopup.serverChatPopUp)
                cp.paint(g);
        }

        if (isWaitingForLoad) paintChangeMap(g);

        resetTrans(g);
        EffecMn.paintLayer4(g);
        resetTrans(g);

        if (currentScreen is GameScr && thongBaoTest != null)
        {
            var fh = mFont.tahoma_7.getHeight();
            // The notice shows only in a strip from x = 60 to w - 60. The grey copy one pixel
            // lower acts as a shadow.
            g.setClip(60, h / 4, w - 120, fh + 2);
            mFont.tahoma_7_grey.drawString(g, thongBaoTest, xThongBaoTranslate, h / 4 + 1, mFont.LEFT);
            mFont.tahoma_7_yellow.drawString(g, thongBaoTest, xThongBaoTranslate, h / 4, mFont.LEFT);
            g.setClip(0, 0, w, h);
        }
    }

    public static void resetTrans(mGraphics g)
    {
        // Translation adds up, so moving by the negated offset returns to the origin: an offset of
        // (-50, 20) gets (50, -20) added.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, w, h);
    }

    public static void resetTransGameScr(mGraphics g)
    {
        resetTrans(g);
        g.translate(-GameScr.cmx, -GameScr.cmy);
    }

    public static void paintShukiren(int x, int y, mGraphics g)
    {
        g.drawRegion(imgShuriken, 0, Main.f * 16, 16, 16, 0, x, y, mGraphics.HCENTER | mGraphics.VCENTER);
    }

    public static void paintChangeMap(mGraphics g)
    {
        resetTrans(g);
        g.setColor(0);
        g.fillRect(0, 0, w, h);
        paintShukiren(hw, h / 2 + 24, g);
        // The seconds appear only while a login countdown runs: timeLogin 12 adds " 12s", and 0
        // adds nothing.
        var text = mResources.PLEASEWAIT + (LoginScr.timeLogin >= 1 ? " " + LoginScr.timeLogin + "s" : "");
        mFont.tahoma_7b_white.drawString(g, text, w / 2, h / 2, mFont.CENTER);
    }

    /// <summary>
    /// Tests a world position against the camera view, edges included, with 30 extra pixels at the
    /// bottom: with cmy = 100 and gH = 200, y may reach 330.
    /// </summary>
    public static bool isPaint(int x, int y) =>
        x >= GameScr.cmx && x <= GameScr.cmx + GameScr.gW && y >= GameScr.cmy && y <= GameScr.cmy + GameScr.gH + 30;
}
