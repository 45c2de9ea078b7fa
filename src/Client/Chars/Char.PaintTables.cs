namespace Client;

// The painter's frame tables and the pictures it loads once.
public partial class Char
{
    /// <summary>Per body frame: {part-image index, dx, dy} for the head, the legs, the body and a fourth anchor.</summary>
    public static readonly int[][][] CharInfo =
    [
        [[0, -13, 34], [1, -8, 10], [1, -9, 16], [1, -9, 45]],
        [[0, -13, 35], [1, -8, 10], [1, -9, 17], [1, -9, 46]],
        [[1, -10, 33], [2, -10, 11], [2, -8, 16], [1, -12, 49]],
        [[1, -10, 32], [3, -12, 10], [3, -11, 15], [1, -13, 47]],
        [[1, -10, 34], [4, -8, 11], [4, -7, 17], [1, -12, 47]],
        [[1, -10, 34], [5, -12, 11], [5, -9, 17], [1, -13, 49]],
        [[1, -10, 33], [6, -10, 10], [6, -8, 16], [1, -12, 47]],
        [[0, -9, 36], [7, -5, 17], [7, -11, 25], [1, -8, 49]],
        [[0, -7, 35], [0, -18, 22], [7, -10, 25], [1, -7, 48]],
        [[1, -11, 35], [10, -3, 25], [12, -10, 26], [0, 0, 0]],
        [[1, -11, 37], [11, -3, 25], [12, -11, 27], [0, 0, 0]],
        [[0, -14, 34], [12, -8, 21], [9, -7, 31], [0, 0, 0]],
        [[0, -12, 35], [8, -5, 14], [8, -15, 29], [1, -9, 49]],
        [[1, -9, 34], [9, -12, 9], [10, -7, 19], [0, 0, 0]],
        [[1, -13, 34], [9, -12, 9], [11, -10, 19], [0, 0, 0]],
        [[1, -8, 32], [9, -12, 9], [2, -6, 15], [0, 0, 0]],
        [[1, -8, 32], [9, -12, 9], [13, -12, 16], [0, 0, 0]],
        [[0, -10, 31], [9, -12, 9], [7, -13, 20], [0, 0, 0]],
        [[0, -11, 32], [9, -12, 9], [8, -15, 26], [0, 0, 0]],
        [[0, -9, 33], [9, -12, 9], [14, -8, 18], [0, 0, 0]],
        [[0, -11, 33], [9, -12, 9], [15, -6, 19], [0, 0, 0]],
        [[0, -16, 31], [9, -12, 9], [9, -8, 28], [0, 0, 0]],
        [[0, -14, 34], [1, -8, 10], [8, -16, 28], [0, 0, 0]],
        [[0, -8, 36], [7, -5, 17], [0, -5, 25], [0, 0, 0]],
        [[0, -9, 31], [9, -12, 9], [0, -6, 20], [0, 0, 0]],
        [[2, -9, 36], [13, -5, 17], [16, -11, 25], [0, 0, 0]],
        [[1, -9, 34], [8, -5, 13], [10, -7, 19], [0, 0, 0]],
        [[1, -13, 34], [8, -5, 13], [11, -10, 19], [0, 0, 0]],
        [[1, -8, 32], [8, -5, 13], [2, -6, 15], [0, 0, 0]],
        [[1, -8, 32], [8, -5, 13], [13, -12, 16], [0, 0, 0]],
        [[0, -9, 33], [8, -5, 13], [14, -8, 18], [0, 0, 0]],
        [[0, -11, 33], [8, -5, 13], [15, -6, 19], [0, 0, 0]],
        [[0, -16, 32], [8, -5, 13], [9, -8, 29], [0, 0, 0]],
    ];

    /// <summary>Hat offset (dx, dy) per body frame; the table has no row for frame 32.</summary>
    public static readonly int[][] hatInfo =
    [
        [5, -7], [5, -7], [5, -8], [5, -7], [5, -6], [5, -8], [5, -7], [9, 0], [11, 1], [4, 0], [4, -1], [4, 8], [6, 5],
        [6, -6], [2, -5], [7, -8], [7, -6], [8, 0], [7, 5], [9, -7], [7, -3], [2, 8], [4, 5], [10, -5], [9, -5], [9, -5],
        [6, -6], [2, -5], [7, -8], [7, -6], [9, -7], [7, -3],
    ];

    /// <summary>Heads drawn with two alternating frames: the character's head id, then the alternate.</summary>
    public static int[][] Arr_Head_2Fr = [[542, 543]];

    /// <summary>Mount rows of the classic mount pictures, one per update.</summary>
    public static readonly int[] FrameMount = [0, 0, 1, 1, 2, 2, 1, 1];

    public const int HEAD = 0, LEG = 1, BODY = 2;
    public const int MOUNT_W = 50, MOUNT_H = 40, EVENT_MOUNT_SIZE = 60;
    public const int ICON_GHOST_BODY = 834, ICON_GHOST_MARK = 79, ICON_LOCKED = 290, ICON_INVISIBLE = 1195, ICON_INVISIBLE_BLINK = 1196;

    public static Image eyeTraiDat, eyePelor;
    public static Image imgMount_TD, imgMount_PO, imgMount_PO_1, imgMount_ZR, imgMount_TD_VIP, imgMount_PO_VIP, imgMount_PO_1_VIP,
        imgMount_ZR_VIP, imgEventMount, imgEventMountWing;
    public static FrameImage fraRedEye;
    public static int[] CHAR_WEAPONX, CHAR_WEAPONY;

    /// <summary>The eye and mount pictures, loaded once at start.</summary>
    public static void loadPainterImages()
    {
        eyeTraiDat = GameCanvas.loadImage("/mainImage/myTexture2dmat-trai-dat.png");
        eyePelor = GameCanvas.loadImage("/mainImage/myTexture2dmat-pelor.png");
        imgMount_TD = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi10.png");
        imgMount_TD_VIP = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi11.png");
        imgMount_PO = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi20.png");
        imgMount_PO_1 = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi21.png");
        imgMount_PO_VIP = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi22.png");
        imgMount_PO_1_VIP = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi23.png");
        imgMount_ZR = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi30.png");
        imgMount_ZR_VIP = GameCanvas.loadImage("/mainImage/myTexture2dthucuoi31.png");
        imgEventMount = GameCanvas.loadImage("/mainImage/myTexture2drong.png");
        imgEventMountWing = GameCanvas.loadImage("/mainImage/myTexture2dcanhrong.png");
    }

    /// <summary>The frame row of cf, or frame 0 for a frame outside the table.</summary>
    public static int[][] frameInfo(int cf) => cf >= 0 && cf < CharInfo.Length ? CharInfo[cf] : CharInfo[0];

    /// <summary>Side-view body frames, which take the side-view hat pictures.</summary>
    public static bool isFrNgang(int cf) => cf is >= 2 and <= 6 or 9 or 10 or >= 13 and <= 16 or >= 26 and <= 29;

    public static bool isHead_2Fr(int head)
    {
        foreach (var row in Arr_Head_2Fr)
            if (row is { Length: > 0 } && row[0] == head) return true;
        return false;
    }

    /// <summary>The part of id, or null when the table has none.</summary>
    public static Part partOf(int id)
    {
        var parts = GameScr.parts;
        return parts != null && id >= 0 && id < parts.Length ? parts[id] : null;
    }

    /// <summary>Image k of part p, or null when the part has no such image.</summary>
    public static PartImage imageOf(Part p, int k) => p?.pi != null && k >= 0 && k < p.pi.Length ? p.pi[k] : null;
}
