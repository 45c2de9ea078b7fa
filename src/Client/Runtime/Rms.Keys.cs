namespace Client;

/// <summary>
/// The record keys. zoom is the current zoom level (1..4), n the selected server index, id a decimal id; the copy
/// suffix is "" in the first copy, "2" in the second and "3" in the third. Keys without a suffix are shared by the
/// three copies.
///
/// | key                                   | kind            | content                                             |
/// |---------------------------------------|-----------------|-----------------------------------------------------|
/// | server_list_cache                     | string (Direct) | server-list document text (launcher)                |
/// | KVlink3 (written), KVlink2 (read)     | raw             | server list with its variant bytes                  |
/// | svselect                              | int             | selected server index                               |
/// | acc + suffix                          | string          | account name                                        |
/// | pass + suffix                         | string, sealed  | account password                                    |
/// | check                                 | int             | remember-password switch                            |
/// | userAo + suffix + "_" + n             | string          | guest account name for server n                     |
/// | passAo + "_" + n (copies 2, 3: passAo2) | string, sealed | guest password                                      |
/// | accManager                            | string          | saved accounts, passwords sealed (protectText)      |
/// | clienttype                            | int             | client type                                         |
/// | lastZoomlevel                         | int             | zoom level of the stored caches                     |
/// | levelScreenKN                         | int             | screen level                                        |
/// | languageVersion                       | int             | 2                                                   |
/// | GameMidlet.VERSION                    | int             | 1 once the caches of this version exist             |
/// | version                               | string          | stored client version                               |
/// | lowGraphic, SuperlowGraphic           | int             | graphics switches                                   |
/// | serverchat, isPlaySound, analog       | int             | option switches                                     |
/// | isPaintAura, isPaintAura2, viewchat   | int             | option switches                                     |
/// | AdminLink, vci                        | int             | administrator-link flag; (never written)            |
/// | news_ + id                            | int             | news read flag                                      |
/// | blob_ + id                            | raw             | server-supplied data blob                           |
/// | fake                                  | string          | "aa"                                                |
/// | KVdata                                | raw             | obsolete game data (deleted)                        |
/// | KV_skill, KV_dart, KV_arrow, KV_effect, KV_part | raw   | game-data sections                                  |
/// | KV_image                              | raw             | icon atlas table                                    |
/// | KVdataVersion, KVmapVersion, KVskillVersion, KVitemVersion | raw, 1 byte | data versions                        |
/// | KVmap, KVskill                        | raw             | map and skill templates                             |
/// | KVitem0, KVitem1, KVitem2, KVitem100, KVitem101 | raw   | item templates and options                          |
/// | ResVersion                            | string          | resource version as decimal text                    |
/// | music_ + count, musicSize             | raw, int        | downloaded music and its count                      |
/// | zoom + "Small" + id                   | raw             | icon PNG                                            |
/// | zoom + "bgItem" + id                  | raw             | background-item image                               |
/// | zoom + "ImgByName_" + name            | raw             | frame count + PNG                                   |
/// | "x" + zoom + path                     | raw             | resource image                                      |
/// | "x" + zoom + "blend" + id + "layer" + layer | raw       | tinted background-item image                        |
/// | "x" + zoom + "t" + tile set           | (deleted)       | stale tile image                                    |
/// | ImageSource                           | raw             | image versions                                      |
/// | toolkit keys (buttonPositions, editbutton, showid, anplayer, effectinven, isHighFps, logo1, logoGif1,
/// |   inventory1, background1, autoWakeUp1, anplayer1, effectinven1, isHighFps1) | int and string | tool settings |
///
/// Keys become file names through <see cref="fileNameOf"/>, so a key holding '/' or a server-supplied name stays
/// one file inside the records folder. The server index and the bare ids carry a separator or prefix so that two
/// copies' guest records, and a news flag and a blob of the same id, never share a file.
/// </summary>
public static partial class Rms
{
    public const string SERVER_LIST_CACHE = "server_list_cache";
    public const string KV_LINK_SAVE = "KVlink3";
    public const string KV_LINK_LOAD = "KVlink2";
    public const string SV_SELECT = "svselect";
    public const string CHECK = "check";
    public const string ACC_MANAGER = "accManager";
    public const string CLIENT_TYPE = "clienttype";
    public const string LAST_ZOOM_LEVEL = "lastZoomlevel";
    public const string LEVEL_SCREEN_KN = "levelScreenKN";
    public const string LANGUAGE_VERSION = "languageVersion";
    public const string VERSION = "version";
    public const string LOW_GRAPHIC = "lowGraphic";
    public const string SUPER_LOW_GRAPHIC = "SuperlowGraphic";
    public const string SERVER_CHAT = "serverchat";
    public const string IS_PLAY_SOUND = "isPlaySound";
    public const string ANALOG = "analog";
    public const string IS_PAINT_AURA = "isPaintAura";
    public const string IS_PAINT_AURA2 = "isPaintAura2";
    public const string VIEW_CHAT = "viewchat";
    public const string ADMIN_LINK = "AdminLink";
    public const string VCI = "vci";
    public const string FAKE = "fake";
    public const string KV_DATA = "KVdata";
    public const string KV_SKILL_DATA = "KV_skill";
    public const string KV_DART = "KV_dart";
    public const string KV_ARROW = "KV_arrow";
    public const string KV_EFFECT = "KV_effect";
    public const string KV_PART = "KV_part";
    public const string KV_IMAGE = "KV_image";
    public const string KV_DATA_VERSION = "KVdataVersion";
    public const string KV_MAP_VERSION = "KVmapVersion";
    public const string KV_SKILL_VERSION = "KVskillVersion";
    public const string KV_ITEM_VERSION = "KVitemVersion";
    public const string KV_MAP = "KVmap";
    public const string KV_SKILL = "KVskill";
    public const string KV_ITEM0 = "KVitem0";
    public const string KV_ITEM1 = "KVitem1";
    public const string KV_ITEM2 = "KVitem2";
    public const string KV_ITEM100 = "KVitem100";
    public const string KV_ITEM101 = "KVitem101";
    public const string RES_VERSION = "ResVersion";
    public const string MUSIC_SIZE = "musicSize";
    public const string IMAGE_SOURCE = "ImageSource";

    /// <summary>This copy's index (0, 1, 2), set when the copy is loaded.</summary>
    public static int copyIndex;

    public static string copySuffix => copyIndex switch { 1 => "2", 2 => "3", _ => "" };

    public static string keyAcc() => "acc" + copySuffix;
    public static string keyPass() => "pass" + copySuffix;
    public static string keyUserAo(int server) => "userAo" + copySuffix + "_" + server;
    public static string keyPassAo(int server) => (copyIndex == 0 ? "passAo" : "passAo2") + "_" + server;
    public static string keyNews(int id) => "news_" + id;
    public static string keyVci(string charName) => charName + VCI;
    public static string keyBlob(int id) => "blob_" + id;
    public static string keyMusic(int count) => "music_" + count;
    public static string keySmall(int id) => mGraphics.zoomLevel + "Small" + id;
    public static string keyBgItem(int id) => mGraphics.zoomLevel + "bgItem" + id;
    public static string keyImgByName(string name) => mGraphics.zoomLevel + "ImgByName_" + name;
    public static string keyImage(string path) => "x" + mGraphics.zoomLevel + path;
    public static string keyBlend(int imageId, int layer) => "x" + mGraphics.zoomLevel + "blend" + imageId + "layer" + layer;
    public static string keyTile(int tileSet) => "x" + mGraphics.zoomLevel + "t" + tileSet;

    /// <summary>Password records, stored sealed.</summary>
    public static bool isProtected(string key) =>
        key is "pass" or "pass2" or "pass3" || key.StartsWith("passAo", StringComparison.Ordinal);

    private static readonly HashSet<string> zoomDependentKeys =
    [
        KV_DATA, KV_SKILL_DATA, KV_DART, KV_ARROW, KV_EFFECT, KV_PART, KV_IMAGE,
        KV_DATA_VERSION, KV_MAP_VERSION, KV_SKILL_VERSION, KV_ITEM_VERSION,
        KV_MAP, KV_SKILL, KV_ITEM0, KV_ITEM1, KV_ITEM2, KV_ITEM100, KV_ITEM101,
        RES_VERSION, IMAGE_SOURCE,
    ];

    /// <summary>Images, icon atlases, the game-data caches and their versions.</summary>
    public static bool isZoomDependent(string key)
    {
        if (zoomDependentKeys.Contains(key)) return true;
        if (key.Length >= 2 && key[0] == 'x' && char.IsAsciiDigit(key[1])) return true;
        if (key.Length >= 2 && char.IsAsciiDigit(key[0]))
        {
            var rest = key.AsSpan(1);
            return rest.StartsWith("Small") || rest.StartsWith("bgItem") || rest.StartsWith("ImgByName_");
        }
        return false;
    }
}
