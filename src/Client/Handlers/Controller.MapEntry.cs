/*
 * Takes the client from one map to the next and keeps the tables and pictures that this needs.
 * onLeaveMap drops the old targets and locks the keys, then readMapInfo reads the header and tries
 * the packaged grid. Without one, the message waits in messWait, its reader stopped just after the
 * header, until onMapGrid supplies the cells. Both paths continue in loadInfoMap, which reads the
 * rest in strict wire order and ends in loadCurrMap, where tiles, camera and screen are set up and
 * the keys unlocked. Scenery uses the background picture cache, which loadBgImage fills and
 * onBgItemImage updates when a picture arrives later.
 */
using System.Globalization;
namespace Client;

// Entering a map: the map information, the grid fetched when the map is not packaged, the tile-type and
// background tables, and the smaller messages around a map change.
public partial class Controller
{
    /// <summary>
    /// Written over both character ids on leaving, so neither still names someone from the old map.
    /// </summary>
    private const int NO_TARGET = -9999;

    /// <summary>-22: the player leaves the map.</summary>
    internal void onLeaveMap(Message msg)
    {
        // Both flags stay set while the next map is built; loadCurrMap clears them near its end,
        // and locks the keys again if the player still carries a key-locking effect.
        Char.ischangingMap = true;
        Char.isLockKey = true;
        GameScr.timeStartMap = 0;
        GameScr.timeLengthMap = 0;
        var me = Char.myCharz();
        // These fields point at objects of the map being left, so they are cleared before the
        // lists behind them are rebuilt.
        me.mobFocus = null;
        me.npcFocus = null;
        me.charFocus = null;
        me.itemFocus = null;
        me.focus.removeAllElements();
        me.testCharId = NO_TARGET;
        me.killCharId = NO_TARGET;
        GameCanvas.resetBg();
        GameScr.gI().resetButton();
        GameScr.gI().center = null;
    }

    /// <summary>-24: the map information. Builds the map at once, or parks the message until its grid arrives;
    /// a message that does not build ends the load, so the copy does not stay in it.</summary>
    internal void onMapInfo(Message msg)
    {
        try
        {
            // An exception gets here from the header or the grid request; one from the body of the
            // message is already caught inside readMapInfo, which calls FixBlackScreen instead.
            readMapInfo(msg);
        }
        catch (Exception e)
        {
            reportFault("map information refused", e);
            GameCanvas.abandonMapLoad();
        }
    }

    private void readMapInfo(Message msg)
    {
        // A moment in milliseconds, 3 s ahead when the game screen is already current and 30 s
        // ahead otherwise: at 100000 it becomes 103000 or 130000.
        GameCanvas.timeBreakLoading = mSystem.currentTimeMillis() + (GameCanvas.currentScreen is GameScr ? 3000 : 30000);
        Char.isLoadingMap = true;
        GameScr.gI().magicTree = null;
        GameCanvas.isLoading = true;
        GameScr.resetAllvector();
        GameCanvas.endDlg();
        TileMap.vGo.removeAllElements();
        PopUp.vPopups.removeAllElements();
        BackgroudEffect.clearWeather(); // the last map's weather never comes along
        mSystem.gcc();
        var r = msg.reader();
        // The reads follow the wire order, and each one moves the reader on. The map id is
        // unsigned (0 to 255), while the other one-byte fields are signed.
        TileMap.mapID = r.readUnsignedByte();
        TileMap.planetID = r.readSByte();
        TileMap.tileID = r.readSByte();
        TileMap.bgID = r.readSByte();
        TileMap.typeMap = r.readSByte();
        TileMap.mapName = r.readUTF();
        TileMap.zoneID = r.readSByte();
        // False means no packaged grid. The message is then parked with its reader standing at the
        // player's position, the first field loadInfoMap reads, so nothing may read from it or
        // rewind it meanwhile. The loading flags stay set during the wait.
        if (!TileMap.loadMapFromResource(TileMap.mapID))
        {
            Service.gI().requestMaptemplate(TileMap.mapID);
            messWait = msg;
            return;
        }
        try
        {
            loadInfoMap(msg);
            readMapDouble(r);
        }
        catch (Exception e)
        {
            reportFault("map information", e);
            AutoXmap.FixBlackScreen();
            return;
        }
        // Makes the camera position equal to its target once the map is built; a failed build has
        // returned before this.
        GameScr.cmx = GameScr.cmtoX;
        GameScr.cmy = GameScr.cmtoY;
    }

    private static void readMapDouble(myReader r)
    {
        // This byte is the last of the message and optional, so it is read only if something is
        // left, and only after loadInfoMap has used up everything before it.
        if (r.available() > 0) TileMap.isMapDouble = r.readSByte() != 0;
    }

    /// <summary>-28/10: the grid of a map that is not packaged; builds the parked map information.</summary>
    internal void onMapGrid(Message msg)
    {
        var parked = messWait;
        if (parked == null)
        {
            // Nothing is waiting for a grid: the current map is kept as it is.
            Cout.LogWarning("map grid without a map waiting for it: ignored");
            return;
        }
        Char.isLoadingMap = true;
        Cout.println("REQUEST MAP TEMPLATE");
        GameCanvas.isLoading = true;
        // The old arrays are released before the collection, so the old and new grids need not be
        // in memory together.
        TileMap.maps = null;
        TileMap.types = null;
        mSystem.gcc();
        try
        {
            var r = msg.reader();
            var w = r.readUnsignedByte();
            var h = r.readUnsignedByte();
            var n = w * h;
            // Checked before allocating: a 40 by 20 grid needs 800 bytes left in the message. Each
            // side is one unsigned byte, so n is at most 255 * 255 = 65025.
            if (r.available() < n) throw new EndOfStreamException("map grid holds " + r.available() + " of " + n + " cells");
            var cells = new int[n];
            for (var i = 0; i < n; i++) cells[i] = r.readUnsignedByte();
            // Assigned only after every cell has been read, so a broken grid never pairs a new
            // size with half-filled cells. The types array gets one zero per cell.
            TileMap.tmw = w;
            TileMap.tmh = h;
            TileMap.maps = cells;
            TileMap.types = new int[n];
        }
        catch (Exception e)
        {
            reportFault("1 LOI TAI CASE REQUEST_MAPTEMPLATE", e);
            GameCanvas.abandonMapLoad();
            return;
        }
        try
        {
            // Carries on in the parked message where readMapInfo stopped. The grid size must be
            // set by now, because loadInfoMap works out the map width from it.
            loadInfoMap(parked);
            readMapDouble(parked.reader());
        }
        catch (Exception e)
        {
            reportFault("2 LOI TAI CASE REQUEST_MAPTEMPLATE", e);
            GameCanvas.abandonMapLoad();
            return;
        }
        finally
        {
            // Runs after success and failure alike, so a second grid message finds nothing waiting
            // and is ignored.
            messWait = null;
        }
        // loadCurrMap has made the game screen current already; switching again would repeat the
        // load-finished request.
        if (GameCanvas.currentScreen != GameScr.gI()) GameScr.gI().switchToMe();
    }

    /// <summary>The rest of the map information: position, exits, monsters, characters, items, scenery.</summary>
    public void loadInfoMap(Message msg)
    {
        var r = msg.reader();
        if (mGraphics.zoomLevel == 1) SmallImage.clearHastable();
        var me = Char.myCharz();
        var cx = r.readShort();
        var cy = r.readShort();
        // All copies of the position start equal, so no difference from the old map is left
        // between them.
        me.cx = me.cxSend = me.cxFocus = cx;
        me.cy = me.cySend = me.cyFocus = cy;
        me.xSd = cx;
        me.ySd = cy;
        // The grid of the new map is already loaded; the pixel width is not set until the tiles are.
        var width = TileMap.tmw * TileMap.size;
        // Near a side edge the player is turned inward. With a width of 960, x = 50 gives 1, x =
        // 900 gives -1 and x = 500 keeps the old direction. On a map narrower than 200 pixels the
        // left test wins where the two zones overlap.
        if (cx >= 0 && cx <= 100) me.cdir = 1;
        else if (cx >= width - 100 && cx <= width) me.cdir = -1;

        readExits(r, me);
        mSystem.gcc();
        readMonsters(r, me);
        // The value is unused but must be consumed, or every later field would be read one byte
        // off.
        r.readSByte();
        readNpcs(r, me);
        readItems(r);
        // Both lists must describe this map alone. vKeysLast is deliberately not emptied here:
        // dropUnusedBgImages compares it with vKeysNew to find pictures that can go.
        TileMap.vCurrItem.removeAllElements();
        BgItem.vKeysNew.removeAllElements();
        // Low graphics leaves the scenery out, except on maps 45 to 48 and those isVoDaiMap
        // accepts. Either branch has to leave the reader at the same place, because bgType
        // follows.
        if (GameCanvas.lowGraphic && !TileMap.isVoDaiMap() && TileMap.mapID is not (>= 45 and <= 48))
            skipScenery(r);
        else
        {
            readBgItems(r);
            dropUnusedBgImages();
            readAmbientEffects(r);
        }
        TileMap.bgType = r.readSByte();
        loadCurrMap(r.readSByte());
        // Reached only when the whole build went through; an exception above passes to the caller
        // with this flag still set.
        Char.isLoadingMap = false;
        mSystem.gcc();
        ModFunc.GI().canUpdate = true;
    }

    private static void readExits(myReader r, Char me)
    {
        int n = r.readSByte();
        if (!GameScr.info1.isDone)
        {
            // The player's position relative to the camera: x 500 with the camera at 380 gives
            // 120.
            GameScr.info1.cmx = me.cx - GameScr.cmx;
            GameScr.info1.cmy = me.cy - GameScr.cmy;
        }
        for (var i = 0; i < n; i++)
        {
            var minX = r.readShort();
            var minY = r.readShort();
            var maxX = r.readShort();
            var maxY = r.readShort();
            var isEnter = r.readSByte() > 0;
            var isOffline = r.readSByte() > 0;
            // The new object is not kept here, so registering the exit is left to the constructor.
            // The name is read as the last argument, which matches its place on the wire.
            _ = new Waypoint(minX, minY, maxX, maxY, isEnter, isOffline, r.readUTF());
        }
    }

    private static void readMonsters(myReader r, Char me)
    {
        int n = r.readSByte();
        Mob.newMob.removeAllElements();
        for (var i = 0; i < n; i++)
        {
            // A flag counts as set only when its byte is above zero, so a negative byte reads as
            // false.
            var isDisable = r.readSByte() > 0;
            var isDontMove = r.readSByte() > 0;
            var isFire = r.readSByte() > 0;
            var isIce = r.readSByte() > 0;
            var isWind = r.readSByte() > 0;
            int templateId = r.readSByte();
            var sys = r.readSByte();
            var hp = r.readDouble();
            var level = r.readSByte();
            var maxHp = r.readDouble();
            var x = r.readShort();
            var y = r.readShort();
            var status = r.readSByte();
            var levelBoss = r.readSByte();
            var isBoss = r.readSByte() > 0;
            var mob = new Mob(i, isDisable, isDontMove, isFire, isIce, isWind, templateId, sys, hp, level, maxHp, x, y,
                status, levelBoss);
            mob.xSd = x;
            mob.ySd = y;
            mob.isMobMe = false;
            // Null when the table is not loaded or the signed id falls outside it; such a monster
            // simply keeps the position it was sent with.
            var template = templateId >= 0 && Mob.arrMobTemplate != null && templateId < Mob.arrMobTemplate.Length
                ? Mob.arrMobTemplate[templateId] : null;
            if (template != null && template.type != 0)
            {
                // Spreads out monsters that share a spot: index 0 moves by +10, 5 by +5, 19 by -9,
                // and 20 starts again at +10. Every third one faces the other way. xSd and ySd
                // were set earlier and keep the sent position.
                mob.x += 10 - i % 20;
                mob.dir = i % 3 == 0 ? -1 : 1;
            }
            // The boss flag takes precedence over the template id. The special classes are built
            // from the shifted position, and any other template keeps the plain mob.
            Mob placed = isBoss ? new NewBoss(i, mob.x, mob.y, templateId, hp, maxHp, sys)
                : templateId switch
                {
                    70 => new BigBoss(i, mob.x, mob.y, templateId, hp, maxHp, sys),
                    71 => new BachTuoc(i, mob.x, mob.y, templateId, hp, maxHp, sys),
                    72 => new BigBoss2(i, mob.x, mob.y, templateId, hp, maxHp, 3),
                    _ => mob,
                };
            GameScr.vMob.addElement(placed);
        }
        var mine = me.mobMe;
        // The player's own creature travels along: unless its id is already in the map, it is
        // added 40 pixels above the player.
        if (mine != null && GameScr.findMobInMap(mine.mobId) == null)
        {
            mine.getData();
            mine.x = me.cx;
            mine.y = me.cy - 40;
            GameScr.vMob.addElement(mine);
        }
    }

    private static void readNpcs(myReader r, Char me)
    {
        int n = r.readSByte();
        var task = me.taskMaint;
        // Without a task both values count as 0, which hides the characters that depend on
        // progress below.
        var taskId = task?.taskId ?? 0;
        var step = task?.index ?? 0;
        for (var i = 0; i < n; i++)
        {
            var status = r.readSByte();
            var cx = r.readShort();
            var cy = r.readShort();
            int templateId = r.readSByte();
            var avatar = r.readShort();
            // Entries are skipped only after all five fields are read, so the reader stays
            // aligned. The index still advances, so the others keep their place in the server's
            // list as their id.
            if (templateId == 6) continue;
            // Templates 7, 8 and 9 appear from task 7, step 2: task 7 at step 1 still hides them,
            // and any later task shows them.
            if (templateId is 7 or 8 or 9 && (taskId < 7 || (taskId == 7 && step <= 1))) continue;
            if (templateId == 16 && taskId < 6) continue;
            // The tree is also kept on the game screen, where readMapInfo had cleared it, and a
            // request goes out through Service.
            if (templateId == 4)
            {
                var tree = new MagicTree(i, status, cx, cy, 4, avatar);
                GameScr.gI().magicTree = tree;
                Service.gI().magicTree(2);
                GameScr.vNpc.addElement(tree);
                continue;
            }
            GameScr.vNpc.addElement(new Npc(i, status, cx, cy + 3, templateId, avatar));
        }
    }

    private static void readItems(myReader r)
    {
        int n = r.readSByte();
        for (var i = 0; i < n; i++)
        {
            var itemMapID = r.readShort();
            var templateId = r.readShort();
            var x = r.readShort();
            var y = r.readShort();
            var playerId = r.readInt();
            // The range is on the wire only for owner -2, making that entry 14 bytes instead of
            // 12; reading it for other owners would eat into the next item.
            var range = playerId == -2 ? r.readShort() : (short)0;
            // Tested after the whole entry is read, so an item already on the map is not added
            // twice and the next one is still found.
            if (itemOnMap(itemMapID) != null) continue;
            GameScr.vItemMap.addElement(new ItemMap(playerId, itemMapID, templateId, x, y, range));
        }
    }

    private static void skipScenery(myReader r)
    {
        // Must consume exactly what readBgItems and readAmbientEffects would: three shorts per
        // item, then two strings per effect. Four items and two effects mean 12 shorts and 4
        // strings.
        int n = r.readShort();
        for (var i = 0; i < n * 3; i++) r.readShort();
        int m = r.readShort();
        for (var i = 0; i < m * 2; i++) r.readUTF();
    }

    private static void readBgItems(myReader r)
    {
        int n = r.readShort();
        for (var k = 0; k < n; k++)
        {
            var id = r.readShort();
            var dx = r.readShort();
            var dy = r.readShort();
            var template = TileMap.getBIById(id);
            // An unknown template drops only this placement, since its three fields have already
            // been consumed.
            if (template == null) continue;
            // A separate object for each placement: picture, offset and layer come from the
            // template, while the sent tile coordinates are multiplied by the tile size to give
            // pixels.
            var item = new BgItem
            {
                id = id,
                idImage = template.idImage,
                dx = template.dx,
                dy = template.dy,
                layer = template.layer,
                x = dx * TileMap.size,
                y = dy * TileMap.size,
                trans = template.trans,
            };
            // Repeated items are varied by their place in the message: even k gives 0, odd k gives
            // 2, and map 45 always gives 0. k counts every entry, so copies at 1 and 3 both get 2.
            if (TileMap.isExistMoreOne(id)) item.trans = TileMap.mapID == 45 ? 0 : k % 2 == 0 ? 0 : 2;
            var key = item.idImage.ToString(CultureInfo.InvariantCulture);
            // A cached picture is reused across maps. vKeysLast collects the keys held in the
            // cache, vKeysNew those that this map uses.
            if (!BgItem.imgNew.containsKey(key)) BgItem.imgNew.put(key, loadBgImage(item.idImage));
            if (!BgItem.vKeysLast.contains(key)) BgItem.vKeysLast.addElement(key);
            if (!BgItem.isExistKeyNews(key)) BgItem.vKeysNew.addElement(key);
            item.changeColor();
            TileMap.vCurrItem.addElement(item);
        }
    }

    /// <summary>A background picture: packaged at zoom 1, else a stored copy of the right version, else packaged.</summary>
    internal static Image loadBgImage(int idImage)
    {
        var path = "/mapBackGround/" + idImage + ".png";
        Image img = null;
        if (mGraphics.zoomLevel == 1) img = GameCanvas.loadImage(path);
        else
        {
            var bytes = Rms.loadRMS(mGraphics.zoomLevel + "bgItem" + idImage);
            var versions = BgItem.newSmallVersion;
            // The version is checked against the length modulo 127: a stored copy of 1000 bytes
            // passes only if its version is 111. With no version table any stored copy is
            // accepted; with one, an id outside it is refused.
            if (bytes != null && (versions == null || (idImage >= 0 && idImage < versions.Length
                                                       && bytes.Length % 127 == versions[idImage])))
                img = Image.createImage(bytes);
            img ??= GameCanvas.loadImage(path);
        }
        if (img != null) return img;
        // A one-pixel picture stands in while the server is asked. readBgItems caches it, so the
        // request is not repeated while the key stays cached, and onBgItemImage later puts the
        // real picture under the same key.
        Service.gI().getBgTemplate((short)idImage);
        return Image.createImage(1, 1);
    }

    private static void dropUnusedBgImages()
    {
        // Goes backwards because removing an element shifts those after it, which have already
        // been checked.
        for (var i = BgItem.vKeysLast.size() - 1; i >= 0; i--)
        {
            var key = (string)BgItem.vKeysLast.elementAt(i);
            if (BgItem.isExistKeyNews(key)) continue;
            BgItem.imgNew.remove(key);
            // Entries made from the same picture must go with it: for key 12 these are "12blend1"
            // and "12blend3".
            BgItem.imgNew.remove(key + "blend" + 1);
            BgItem.imgNew.remove(key + "blend" + 3);
            BgItem.vKeysLast.removeElementAt(i);
        }
    }

    private void readAmbientEffects(myReader r)
    {
        BackgroudEffect.isFog = false;
        BackgroudEffect.nCloud = 0;
        EffecMn.vEff.removeAllElements();
        BackgroudEffect.clearWeather();
        Effect.newEff.removeAllElements();
        int m = r.readShort();
        for (var i = 0; i < m; i++)
        {
            // Both strings are read outside the try: a failed read means the reader has lost its
            // place and must stop the build, whereas a bad value costs only its own entry.
            var key = r.readUTF();
            var value = r.readUTF();
            // One malformed entry is skipped; the rest of the map still builds.
            try
            {
                keyValueAction(key, value);
            }
            catch (Exception e)
            {
                reportFault("map " + TileMap.mapID + ": bad " + key + " \"" + value + "\"", e);
            }
        }
    }

    /// <summary>An ambient entry of the map: "eff" places an effect, "beff" starts a background effect.</summary>
    public void keyValueAction(string key, string value)
    {
        if (key == "eff")
        {
            if (Panel.graphics > 0) return;
            // A part that is not a number reads as 0; an entry with a wrong number of parts places nothing.
            var p = value.Split('.').Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0).ToArray();
            // Accepts 4, 6, 7, or 9 and more parts; 5 and 8 are refused.
            if (p.Length is not (4 or 6 or 7) && p.Length < 9)
            {
                Cout.LogWarning("map " + TileMap.mapID + ": effect \"" + value + "\" has " + p.Length + " parts");
                return;
            }
            var e = new Effect(p[0], p[2], p[3], p[1], p.Length > 4 ? p[4] : -1, p.Length > 5 ? p[5] : 1);
            if (p.Length > 6) e.typeEff = p[6];
            if (p.Length > 8)
            {
                e.indexFrom = p[7];
                e.indexTo = p[8];
            }
            EffecMn.addEff(e);
        }
        else if (key == "beff")
        {
            // Set even when the graphics level then suppresses the effect. Background effects
            // still run at level 1, where placed effects are already off.
            BackgroudEffect.mapWeather = true;
            if (Panel.graphics > 1) return;
            if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)) BackgroudEffect.addEffect(kind);
            else Cout.LogWarning("map " + TileMap.mapID + ": background effect \"" + value + "\" is not a number");
        }
    }

    /// <summary>The last step of a map change: resets the player, lays out the camera and tiles, shows the map.</summary>
    public void loadCurrMap(sbyte teleport3)
    {
        var scr = GameScr.gI();
        var me = Char.myCharz();
        scr.auto = 0;
        GameScr.isChangeZone = false;
        CreateCharScr.instance = null;
        GameScr.info1.isUpdate = false;
        GameScr.info2.isUpdate = false;
        GameScr.lockTick = 0;
        if (GameCanvas.panel != null) GameCanvas.panel.isShow = false;
        SoundMn.gI().stopAll();
        if (!GameScr.isLoadAllData && !CreateCharScr.isCreateChar) scr.initSelectChar();
        // The arguments depend on the arrival kind: 0 passes -1 and -1, 1 passes the player's x
        // and 0, and any other kind passes -1 and 0.
        GameScr.loadCamera(false, teleport3 == 1 ? me.cx : -1, teleport3 == 0 ? -1 : 0);
        TileMap.loadMainTile();
        // Has to come before the test on pxh below, because the pixel size of the map is not set
        // until the tiles are loaded.
        TileMap.loadMap(TileMap.tileID);

        me.cvx = 0;
        me.statusMe = 4;
        me.currentMovePoint = null;
        me.mobFocus = null;
        me.charFocus = null;
        me.npcFocus = null;
        me.itemFocus = null;
        me.skillPaint = null;
        me.skillPaintRandomPaint = null;
        me.setOzzarHold(false);
        GameCanvas.clearAllPointerEvent();
        // Applies within 100 pixels of the bottom: on a map 480 high, from y = 380. The random
        // sideways shift moves the player off the position the server sent, so the new one is
        // reported back.
        if (me.cy >= TileMap.pxh - 100)
        {
            me.isFlyUp = true;
            me.cx += Res.random(0, 80);
            me.keepInMap(); // the shift never takes the character past the map's edge
            Service.gI().charMove();
        }
        scr.loadGameScr();
        GameCanvas.loadBG(TileMap.bgID);

        // The lock from onLeaveMap is lifted, then set again if any effect still on the player is
        // a key-locking one.
        Char.isLockKey = false;
        for (var i = 0; i < me.vEff.size(); i++)
            if (isKeyLockEffect(me.vEff.elementAt(i) as EffectChar))
                Char.isLockKey = true;
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
        scr.dHP = me.cHP;
        scr.dMP = me.cMP;
        Char.ischangingMap = false;
        scr.switchToMe();

        // Near the top of the map, kinds other than 0 and 2 arrive by ship. Kind 1 takes the ship
        // of the player's own cgender, and any other kind is passed on as the planet itself.
        if (me.cy <= 10 && teleport3 is not (0 or 2))
        {
            var planet = teleport3 == 1 ? me.cgender : teleport3;
            Teleport.addTeleport(new Teleport(me.cx, me.cy, me.head, me.cdir, 1, true, planet));
            me.isTeleport = true;
        }
        // Undoes the hide that onSpaceship applies for a departure of type 2.
        if (teleport3 == 2) me.show();
        // onWishDragon stored this place, possibly while the player was elsewhere, so the dragon
        // is brought up on entering that map and zone.
        if (scr.isOrvaneXuatHien && TileMap.mapID == scr.mapRID && TileMap.zoneID == scr.zoneRID)
        {
            scr.callOrvane(scr.xR, scr.yR);
            if (mGraphics.zoomLevel >= 2) scr.doiMauTroi();
        }
        InfoDlg.show(TileMap.mapName, mResources.zone + " " + TileMap.zoneID, 30);
        GameCanvas.endDlg();
        GameCanvas.isLoading = false;
        Hint.clickMob();
        Hint.clickNpc();
    }

    /// <summary>
    /// The lock is recognised by the effect template at index 10. A missing effect, a missing
    /// template or a table with fewer than 11 entries gives false.
    /// </summary>
    private static bool isKeyLockEffect(EffectChar ec) =>
        ec?.template != null && EffectChar.effTemplates is { Length: > 10 } t && ec.template == t[10];

    /// <summary>-82: the flag words of every tile type of every tile set, and the tiles of each type.</summary>
    internal void onTileTypes(Message msg)
    {
        var r = msg.reader();
        int n = r.readSByte();
        // The counts nest: sets, then types, then tiles. types[i][j] and index[i][j] always
        // describe the same type, and a negative count reads as an empty list.
        var types = new int[System.Math.Max(0, n)][];
        var index = new int[types.Length][][];
        for (var i = 0; i < types.Length; i++)
        {
            int k = r.readSByte();
            types[i] = new int[System.Math.Max(0, k)];
            index[i] = new int[types[i].Length][];
            for (var j = 0; j < types[i].Length; j++)
            {
                types[i][j] = r.readInt();
                int m = r.readSByte();
                var tiles = new int[System.Math.Max(0, m)];
                for (var t = 0; t < tiles.Length; t++) tiles[t] = r.readSByte();
                index[i][j] = tiles;
            }
        }
        // Taken whole or not at all.
        TileMap.tileType = types;
        TileMap.tileIndex = index;
    }

    /// <summary>-31: the background-item templates.</summary>
    internal void onBgItemTemplates(Message msg)
    {
        var r = msg.reader();
        TileMap.vItemBg.removeAllElements();
        int n = r.readShort();
        for (var i = 0; i < n; i++)
        {
            var b = new BgItem
            {
                id = i,
                idImage = r.readShort(),
                layer = r.readSByte(),
                dx = r.readShort(),
                dy = r.readShort(),
            };
            int k = r.readSByte();
            // tileX and tileY are pairs of equal length, read alternately.
            b.tileX = new int[System.Math.Max(0, k)];
            b.tileY = new int[b.tileX.Length];
            for (var j = 0; j < b.tileX.Length; j++)
            {
                b.tileX[j] = r.readSByte();
                b.tileY[j] = r.readSByte();
            }
            TileMap.vItemBg.addElement(b);
        }
    }

    /// <summary>-32: a background-item picture sent by the server.</summary>
    internal void onBgItemImage(Message msg)
    {
        var r = msg.reader();
        var id = r.readShort();
        var n = r.readInt();
        // The length comes from the message, so it is checked before allocating: 5000 announced
        // with 1200 bytes left throws.
        if (n < 0 || n > r.available()) throw new EndOfStreamException("picture of " + n + " bytes, " + r.available() + " left");
        var bytes = new sbyte[n];
        r.read(bytes, 0, n);
        var img = Image.createImage(bytes, 0, n);
        // A picture that gives no image leaves the cached entry and the stored copy untouched.
        if (img == null) return;
        BgItem.imgNew.put(id.ToString(CultureInfo.InvariantCulture), img);
        // Uses the name that loadBgImage looks up. Zoom 1 never reads the store, so nothing is
        // saved for it. The cast through Array views the same bytes as unsigned without copying
        // them.
        if (mGraphics.zoomLevel >= 2) Rms.saveRMS(mGraphics.zoomLevel + "bgItem" + id, (byte[])(Array)bytes);
        BgItemMn.blendcurrBg(id, img);
    }

    /// <summary>-93: the version byte of every background picture.</summary>
    internal void onBgItemVersions(Message msg)
    {
        var r = msg.reader();
        int n = r.readShort();
        // Indexed by picture id and published only once filled, so loadBgImage never compares
        // against a partly read table.
        var v = new sbyte[System.Math.Max(0, n)];
        for (var i = 0; i < v.Length; i++) v[i] = r.readSByte();
        BgItem.newSmallVersion = v;
    }

    /// <summary>-23: auras of the map's non-player characters.</summary>
    internal void onNpcAuras(Message msg) => LoadAuraNpcs(msg);

    public void LoadAuraNpcs(Message msg)
    {
        var r = msg.reader();
        int n = r.readSByte();
        for (var i = 0; i < n; i++)
        {
            int templateId = r.readSByte();
            var idAura = r.readShort();
            var npc = ModFunc.GetNpcByTempId(templateId);
            // Matched by template, so the characters must already be on the map; an entry without
            // a match is skipped after its fields are read.
            if (npc != null) npc.idAura = idAura;
        }
    }

    /// <summary>-91: the maps a transfer can reach.</summary>
    internal void onMapTransferList(Message msg)
    {
        var r = msg.reader();
        int n = r.readSByte();
        var maps = new string[System.Math.Max(0, n)];
        var planets = new string[maps.Length];
        for (var i = 0; i < maps.Length; i++)
        {
            maps[i] = r.readUTF();
            planets[i] = r.readUTF();
        }
        // Names and planets share an index, and both arrays are complete and in place before the
        // panel is opened.
        GameCanvas.panel.mapNames = maps;
        GameCanvas.panel.planetNames = planets;
        AutoXmap.ShowPanelMapTrans();
    }

    /// <summary>29: the zones of the map.</summary>
    internal void onZoneList(Message msg) => GameScr.gI().openUIZone(msg);

    /// <summary>-65: a spaceship takes off.</summary>
    internal void onSpaceship(Message msg)
    {
        InfoDlg.hide();
        var r = msg.reader();
        var charId = r.readInt();
        var type = r.readSByte();
        if (type == 0) return;
        var me = Char.myCharz();
        if (charId == me.charID)
        {
            // Only the player's own departure sets this flag and the lock ticks: 500 ticks in
            // general, cut to 50 for type 2, which hides the player instead of sending a ship.
            isStopReadMessage = true;
            GameScr.lockTick = 500;
            GameScr.gI().center = null;
            if (type is 1 or 3)
                Teleport.addTeleport(new Teleport(me.cx, me.cy, me.head, me.cdir, 0, true, type == 1 ? me.cgender : type));
            else if (type == 2)
            {
                GameScr.lockTick = 50;
                me.hide();
            }
            return;
        }
        var c = GameScr.findCharInMap(charId);
        if (c == null) return;
        if (type is 1 or 3)
        {
            c.isUsePlane = true;
            // The ship carries the character's id, which the player's own ship above does not set.
            // Type 1 takes the ship from cgender, and type 3 is passed on as it is.
            var t = new Teleport(c.cx, c.cy, c.head, c.cdir, 0, false, type == 1 ? c.cgender : type) { id = charId };
            Teleport.addTeleport(t);
        }
        else if (type == 2) c.hide();
    }

    /// <summary>-83: the wish dragon is summoned (0) or gone (1).</summary>
    internal void onWishDragon(Message msg)
    {
        var r = msg.reader();
        var sub = r.readSByte();
        var scr = GameScr.gI();
        if (sub == 0)
        {
            int mapId = r.readShort();
            int bgId = r.readShort();
            var zoneId = r.readUnsignedByte();
            var charId = r.readInt();
            // An unused string, consumed so that the coordinates after it are read from the right
            // place.
            r.readUTF();
            int x = r.readShort();
            int y = r.readShort();
            var kind = r.readSByte();
            scr.isRongPelor = kind == 1;
            scr.xR = x;
            scr.yR = y;
            // The summoner gets the effect with true wherever they are, others in the same map and
            // zone get it with false, and players elsewhere at most a doiMauTroi call at zoom 2 or
            // more.
            if (charId == Char.myCharz().charID)
            {
                GameCanvas.panel.hideNow();
                scr.activeOrvaneEff(true);
            }
            else if (TileMap.mapID == mapId && TileMap.zoneID == zoneId) scr.activeOrvaneEff(false);
            else if (mGraphics.zoomLevel >= 2) scr.doiMauTroi();
            scr.mapRID = mapId;
            scr.bgRID = bgId;
            scr.zoneRID = zoneId;
        }
        else if (sub == 1)
        {
            // Away from the dragon's place there is nothing to hide, so only the flags are
            // cleared; that also stops loadCurrMap from calling it up on a later visit.
            if (TileMap.mapID == scr.mapRID && TileMap.zoneID == scr.zoneRID) scr.hideOrvaneEff();
            else
            {
                scr.isOrvaneXuatHien = false;
                scr.isRongPelor = false;
            }
        }
    }
}
