/*
 * Receives pictures, music and sprite data from the server and puts them in Rms records or in the
 * tables that drawing uses. The bulk download is a conversation in steps: a version check, a file
 * count, the files, then a closing step that records the version, with progress shared through
 * static fields of ServerListScreen. Icons rest on a table that onIconVersions replaces and
 * onIconImage fills from a callback. Names sent by the server must pass isPlainName before their
 * data is stored.
 */
using System.Globalization;

namespace Client;

// Resource download, icons, sprite data and named pictures.
public partial class Controller
{
    /// <summary>A server-supplied name that becomes part of a record key: no path separator and no "..".</summary>
    internal static bool isPlainName(string name) =>
        !string.IsNullOrEmpty(name) && name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// Null bytes give a null image, so callers must expect one: readGetImgByName tests for it,
    /// onSpriteAnimation assigns it as it is.
    /// </summary>
    public static Image createImage(sbyte[] bytes) => bytes == null ? null : Image.createImage(ArrayCast.cast(bytes));

    private static ServerListScreen serverList() => GameCanvas.serverScreen ??= new ServerListScreen();

    // -74
    internal void onResourceDownload(Message msg)
    {
        if (ServerListScreen.stopDownload) return;
        var d = msg.reader();
        switch (d.readByte())
        {
            case 0:
                {
                    var version = d.readInt();
                    // A missing or unreadable record counts as -1, which the next test treats as
                    // nothing stored. With "12" stored, version 12 loads the local pictures and
                    // version 13 opens the download screen.
                    if (!int.TryParse(Rms.loadRMSString(Rms.RES_VERSION), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored))
                        stored = -1;
                    if (stored != -1 && stored == version)
                    {
                        SmallImage.loadBigRMS();
                        ServerListScreen.loadScreen = true;
                        if (GameCanvas.currentScreen is not LoginScr) serverList().switchToMe();
                    }
                    else
                    {
                        serverList().show2();
                    }
                    break;
                }
            case 1:
                ServerListScreen.strWait = mResources.downloading_data;
                ServerListScreen.nBig = d.readShort();
                Service.gI().getResource(2, null);
                break;
            case 2:
                {
                    isLoadingData = true;
                    GameCanvas.endDlg();
                    ServerListScreen.demPercent++;
                    // Whole-number percentage: file 7 of 20 gives 700 / 20 = 35. The test on nBig
                    // avoids a division by zero when no count has been set.
                    ServerListScreen.percent = ServerListScreen.nBig > 0 ? ServerListScreen.demPercent * 100 / ServerListScreen.nBig : 0;
                    var path = d.readString();
                    // Keeps what follows the last slash: "a/b.png" gives "b.png", and a path
                    // without a slash stays whole because -1 + 1 is 0. A path ending in a slash
                    // gives an empty name, which isPlainName refuses.
                    var name = path[(path.LastIndexOf('/') + 1)..];
                    var data = d.readBytes();
                    if (isPlainName(name)) Rms.saveRMS(Rms.keyImage(name), ArrayCast.cast(data));
                    else Cout.LogWarning("resource name refused: " + path);
                    break;
                }
            case 3:
                Rms.saveRMSInt(Rms.MUSIC_SIZE, ModFunc.musicCount);
                ModFunc.GI().InitMusic();
                isLoadingData = false;
                // The version is written in this closing step, not when the files start to arrive,
                // so a download cut short does not pass for a complete one.
                Rms.saveRMSString(Rms.RES_VERSION, d.readInt().ToString(CultureInfo.InvariantCulture));
                Service.gI().getResource(3, null);
                GameCanvas.endDlg();
                SmallImage.loadBigRMS();
                mSystem.gcc();
                ServerListScreen.bigOk = true;
                ServerListScreen.loadScreen = true;
                GameScr.gI().loadGameScr();
                if (GameCanvas.currentScreen is not LoginScr) serverList().switchToMe();
                break;
            case 4:
                {
                    var name = d.readString();
                    var data = d.readBytes();
                    // Empty or refused tracks leave before musicCount goes up, so the stored
                    // indexes have no gaps.
                    if (data.Length == 0) break;
                    if (!isPlainName(name))
                    {
                        Cout.LogWarning("music name refused: " + name);
                        break;
                    }
                    // Stored by index: the name only has to be a plain file name.
                    Rms.saveRMS(Rms.keyMusic(ModFunc.musicCount), ArrayCast.cast(data));
                    ModFunc.musicCount++;
                    break;
                }
        }
    }

    // -67
    internal void onIconImage(Message msg)
    {
        var d = msg.reader();
        var id = d.readInt();
        var png = d.readBytes();
        // The callback compares this reference with the current table, so it must be taken before
        // decoding starts.
        var table = SmallImage.imgNew;
        if (table == null || id < 0 || id >= table.Length) return;
        Image.createImageBehind(ArrayCast.cast(png), img =>
        {
            // A picture that does not decode (or is refused) keeps the placeholder, and is not stored; one that
            // comes after a new icon table is for the old one.
            if (img == null || SmallImage.imgNew != table) return;
            SmallImage.keepServerPicture(id, img);
            // Below zoom level 2 the icon stays in memory and no record is written.
            if (mGraphics.zoomLevel >= 2) Rms.saveRMS(Rms.keySmall(id), ArrayCast.cast(png));
        });
    }

    // -77
    internal void onIconVersions(Message msg)
    {
        var d = msg.reader();
        var n = checkedCount(d, d.readShort(), 1);
        var versions = new sbyte[n];
        for (var i = 0; i < n; i++) versions[i] = d.readByte();
        // The versions, maxSmall and the icon table must keep the same length n. The new array
        // also makes decodes still pending in onIconImage drop their result.
        SmallImage.newSmallVersion = versions;
        SmallImage.maxSmall = n;
        SmallImage.imgNew = new Small[n];
        SmallImage.forgetServerPictures();
    }

    // -66
    internal void onSpriteAnimation(Message msg)
    {
        var d = msg.reader();
        var id = d.readShort();
        var data = d.readBytes();
        var entries = Effect.entriesForReply(id);
        var kind = d.readByte();
        if (entries.Count == 0) return;
        // Decoded once, after the check that some effect wants it; the entries then share this one
        // image.
        var img = createImage(d.readBytes());
        foreach (var eff in entries)
        {
            if (kind != 0) eff.readDataNewBoss(data, kind);
            else eff.readData(data);
            eff.img = img;
        }
    }

    // 66
    internal void onImageByName(Message msg) => readGetImgByName(msg);

    public void readGetImgByName(Message msg)
    {
        var d = msg.reader();
        var name = d.readString();
        var nFrame = d.readByte();
        var png = d.readBytes();
        if (!isPlainName(name))
        {
            Cout.LogWarning("picture name refused: " + name);
            return;
        }
        var img = createImage(png);
        if (img == null) return;
        ImgByName.SetImage(name, img, nFrame);
    }
}
